using System.Globalization;
using System.Numerics;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>A one-line text entry (the nickname), as desktop fields behave: a click focuses it; typed characters
/// go in at the caret (over the selection), Backspace and Delete remove, Left, Right, Home and End move the caret
/// (with Shift they select, with Ctrl they go by words), Ctrl+A selects everything, Ctrl+C, Ctrl+X and Ctrl+V use
/// the clipboard, Ctrl+Backspace removes the word before the caret. Enter or Escape or a press elsewhere ends the
/// edit. Control and formatting characters are dropped and <see cref="characterLimit"/> is kept.</summary>
public sealed class InputField : Selectable
{
    private const double RepeatDelay = 0.45, RepeatInterval = 0.05;

    private string value = "";
    private int caret;
    // the other end of the selection; equal to the caret when nothing is selected
    private int anchor;
    private UIImage? selectionImage;
    private double lastEdit;
    private KeyCode repeatKey;
    private double repeatAt;
    private UIImage? caretImage;
    private string? caretText;
    private int caretFor = -1;
    private float caretFont, caretWidthFor;
    private TextAlign caretAlign;

    /// <summary>Shows the text.</summary>
    public UIText? textComponent;
    /// <summary>Shown while the text is empty (a hint such as "Nickname").</summary>
    public Graphic? placeholder;
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>Caret colour.</summary>
    public Color caretColor = Color.white;
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 3f;
    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate = 0.85f;

    /// <summary>Called with the text after every change (typing, deleting, the <see cref="text"/> setter).</summary>
    public readonly UiEvent<string> onValueChanged = new();
    /// <summary>Called with the text when an edit ends (Enter, Escape, a press elsewhere, the field disabled).</summary>
    public readonly UiEvent<string> onEndEdit = new();

    /// <summary>True while it takes typed characters.</summary>
    public bool isFocused { get; private set; }

    /// <summary>The text; a new value is cleaned and cut to the limit, and the listeners hear of a change.</summary>
    public string text { get => value; set => SetText(value, true); }

    /// <summary>Sets the text without calling the listeners (for showing a stored nickname).</summary>
    public void SetTextWithoutNotify(string newText) => SetText(newText, false);

    /// <summary>Where the caret stands, 0 … text length.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, this.value.Length);
    }

    /// <summary>The selected part of the text (empty when nothing is selected).</summary>
    public string SelectedText => value.Substring(SelStart, SelEnd - SelStart);

    private int SelStart => Math.Min(caret, Math.Min(anchor, value.Length));
    private int SelEnd => Math.Min(value.Length, Math.Max(caret, anchor));
    private bool HasSelection => SelEnd > SelStart;

    /// <summary>Starts editing (as a click does).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!isFocused)
        {
            isFocused = true;
            caret = anchor = value.Length;
        }
        lastEdit = Now;
        UiEventSystem.For(gameObject.world).Focus(this);
        Refresh();
    }

    /// <summary>Ends editing and calls <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => EndEdit();

    /// <summary>True for the characters a field keeps: no control, formatting, surrogate, private or unassigned ones.</summary>
    public static bool IsAllowedCharacter(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is not (UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }

    private double Now => gameObject.world.clock.UnscaledD;

    private int Limit => characterLimit > 0 ? characterLimit : int.MaxValue;

    private void SetText(string? newText, bool notify)
    {
        string clean = Clean(newText ?? "");
        if (clean.Length > Limit) clean = clean.Substring(0, Limit);
        if (clean == value) { Refresh(); return; }
        value = clean;
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    private static string Clean(string s)
    {
        int bad = 0;
        foreach (char c in s) if (!IsAllowedCharacter(c)) bad++;
        if (bad == 0) return s;
        return string.Create(s.Length - bad, s, static (span, src) =>
        {
            int k = 0;
            foreach (char c in src) if (IsAllowedCharacter(c)) span[k++] = c;
        });
    }

    internal void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        repeatKey = KeyCode.None;
        UiEventSystem.For(gameObject.world).Unfocus(this);
        Refresh();
        onEndEdit.Invoke(value);
    }

    protected override void OnClick() => ActivateInputField();

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    protected override void OnDetached()
    {
        if (isFocused) { isFocused = false; UiEventSystem.For(gameObject.world).Unfocus(this); }
        base.OnDetached();
    }

    protected override void Update()
    {
        base.Update();
        if (isFocused)
        {
            if (!IsInteractable()) EndEdit();
            else Edit();
        }
        UpdateCaret();
    }

    private void Edit()
    {
        var input = gameObject.world.input;
        var typed = input.TypedCharacters;
        string before = value;
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        for (int i = 0; i < typed.Count && isFocused; i++)
        {
            char c = typed[i];
            if (c == '\n' || c == '\r') { Commit(before); EndEdit(); return; }
            // a shortcut's letter is not typed (some systems still report it)
            if (ctrl || !IsAllowedCharacter(c)) continue;
            Insert(c.ToString());
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape)) { Commit(before); EndEdit(); return; }

        if (ctrl)
        {
            if (input.GetKeyDown(KeyCode.A)) { anchor = 0; caret = value.Length; lastEdit = Now; }
            if ((input.GetKeyDown(KeyCode.C) || input.GetKeyDown(KeyCode.X)) && HasSelection) input.Clipboard.SetText(SelectedText);
            if (input.GetKeyDown(KeyCode.X) && HasSelection) DeleteSelection();
            if (input.GetKeyDown(KeyCode.V)) Insert(input.Clipboard.GetText() ?? "");
        }

        KeyCode k = KeyCode.None;
        foreach (var key in repeating)
            if (input.GetKeyDown(key)) { k = key; repeatKey = key; repeatAt = Now + RepeatDelay; break; }
        if (k == KeyCode.None && repeatKey != KeyCode.None)
        {
            if (!input.GetKey(repeatKey)) repeatKey = KeyCode.None;
            else if (Now >= repeatAt) { k = repeatKey; repeatAt = Math.Max(repeatAt + RepeatInterval, Now); }
        }
        switch (k)
        {
            case KeyCode.Backspace when HasSelection: DeleteSelection(); break;
            case KeyCode.Delete when HasSelection: DeleteSelection(); break;
            case KeyCode.Backspace when caret > 0:
                {
                    int from = ctrl ? WordStart(caret) : caret - 1;
                    value = value.Remove(from, caret - from);
                    caret = anchor = from;
                    break;
                }
            case KeyCode.Delete when caret < value.Length:
                {
                    int to = ctrl ? WordEnd(caret) : caret + 1;
                    value = value.Remove(caret, to - caret);
                    anchor = caret;
                    break;
                }
            case KeyCode.LeftArrow: MoveCaret(!shift && HasSelection ? SelStart : ctrl ? WordStart(caret) : Math.Max(0, caret - 1), shift); break;
            case KeyCode.RightArrow: MoveCaret(!shift && HasSelection ? SelEnd : ctrl ? WordEnd(caret) : Math.Min(value.Length, caret + 1), shift); break;
            case KeyCode.Home: MoveCaret(0, shift); break;
            case KeyCode.End: MoveCaret(value.Length, shift); break;
        }
        Commit(before);
    }

    private static readonly KeyCode[] repeating = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End];

    private void MoveCaret(int to, bool select)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!select) anchor = caret;
        lastEdit = Now;
    }

    // types or pastes over the selection, keeping only allowed characters and the limit
    private void Insert(string s)
    {
        string clean = Clean(s);
        if (HasSelection) DeleteSelection();
        int room = Limit == int.MaxValue ? clean.Length : Math.Max(0, Limit - value.Length);
        if (clean.Length > room) clean = clean.Substring(0, room);
        if (clean.Length == 0) return;
        value = value.Insert(caret, clean);
        caret += clean.Length;
        anchor = caret;
    }

    private void DeleteSelection()
    {
        int a = SelStart, b = SelEnd;
        value = value.Remove(a, b - a);
        caret = anchor = a;
    }

    // a word is a run of letters or digits; the blanks before it go with it
    private int WordStart(int from)
    {
        int i = from;
        while (i > 0 && !char.IsLetterOrDigit(value[i - 1])) i--;
        while (i > 0 && char.IsLetterOrDigit(value[i - 1])) i--;
        return i;
    }

    private int WordEnd(int from)
    {
        int i = from;
        while (i < value.Length && !char.IsLetterOrDigit(value[i])) i++;
        while (i < value.Length && char.IsLetterOrDigit(value[i])) i++;
        return i;
    }

    private void Commit(string before)
    {
        if (ReferenceEquals(before, value)) return;
        lastEdit = Now;
        Refresh();
        if (before != value) onValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (textComponent != null && !textComponent.destroyed) textComponent.text = value;
        if (placeholder != null && !placeholder.destroyed) placeholder.enabled = value.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        var t = textComponent;
        if (t == null || t.destroyed) return;
        UpdateSelection(t);
        bool show = isFocused && (caretBlinkRate <= 0f || (Now - lastEdit) * caretBlinkRate % 1.0 < 0.5);
        if (caretImage == null || caretImage.destroyed)
        {
            if (!show) return;
            var o = new SceneObject(gameObject.world, "Caret", t.transform);
            caretImage = o.AddComponent<UIImage>();
            caretImage.raycastTarget = false;
            caretFor = -1;
        }
        caretImage.color = caretColor;
        caretImage.gameObject.SetActive(show);
        if (!show) return;

        var r = t.rectTransform.rect;
        float fs = t.RenderedFontSize;
        if (caretFor == caret && ReferenceEquals(caretText, value) && caretFont == fs && caretWidthFor == r.width && caretAlign == t.alignment) return;
        caretFor = caret; caretText = value; caretFont = fs; caretWidthFor = r.width; caretAlign = t.alignment;

        var m = UiRoot.Measurer;
        float before = caret == 0 ? 0f : m.Measure(value.Substring(0, caret), fs, t.bold).X;
        float all = caret == value.Length ? before : m.Measure(value, fs, t.bold).X;
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = before + (r.width - all) * col * 0.5f;
        float ay = 1f - row * 0.5f;
        var crt = caretImage.rectTransform;
        crt.anchorMin = crt.anchorMax = new Vector2(0f, ay);
        crt.pivot = new Vector2(0.5f, ay);
        crt.anchoredPosition = new Vector2(x, 0f);
        crt.sizeDelta = new Vector2(caretWidth, m.Measure("Ag", fs, t.bold).Y);
    }

    /// <summary>Colour of the selection's highlight.</summary>
    public Color SelectionColor = new(0.35f, 0.6f, 1f, 0.4f);

    private int selFor = -1, selForEnd = -1;

    private void UpdateSelection(UIText t)
    {
        bool show = isFocused && HasSelection;
        if (selectionImage == null || selectionImage.destroyed)
        {
            if (!show) return;
            var o = new SceneObject(gameObject.world, "Selection", t.transform);
            selectionImage = o.AddComponent<UIImage>();
            selectionImage.raycastTarget = false;
            selFor = -1;
        }
        selectionImage.color = SelectionColor;
        selectionImage.gameObject.SetActive(show);
        if (!show || (selFor == SelStart && selForEnd == SelEnd && ReferenceEquals(caretText, value))) return;
        selFor = SelStart; selForEnd = SelEnd;
        var r = t.rectTransform.rect;
        float fs = t.RenderedFontSize;
        var m = UiRoot.Measurer;
        float all = m.Measure(value, fs, t.bold).X;
        float x0 = selFor == 0 ? 0f : m.Measure(value.Substring(0, selFor), fs, t.bold).X;
        float x1 = m.Measure(value.Substring(0, selForEnd), fs, t.bold).X;
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float shift = (r.width - all) * col * 0.5f;
        float ay = 1f - row * 0.5f;
        var rt = selectionImage.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, ay);
        rt.pivot = new Vector2(0f, ay);
        rt.anchoredPosition = new Vector2(x0 + shift, 0f);
        rt.sizeDelta = new Vector2(MathF.Max(1f, x1 - x0), m.Measure("Ag", fs, t.bold).Y);
    }
}
