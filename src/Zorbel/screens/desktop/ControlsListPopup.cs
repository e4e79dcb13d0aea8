using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Every key, mouse and gamepad control on one card, opened by F1 or "?" from anywhere and by the
/// settings panel.</summary>
public static class ControlsListPopup
{
    public const float Width = 980f, RowHeight = 104f;

    /// <summary>The action and its controls, row by row.</summary>
    public static readonly (string action, string controls)[] Rows =
    {
        ("DESKTOP_ROW_STEER", "DESKTOP_KEYS_STEER"),
        ("DESKTOP_ROW_STOP", "DESKTOP_KEYS_STOP"),
        ("DESKTOP_ROW_PAUSE", "DESKTOP_KEYS_PAUSE"),
        ("DESKTOP_ROW_MOVE", "DESKTOP_KEYS_MOVE"),
        ("DESKTOP_ROW_CHOOSE", "DESKTOP_KEYS_CHOOSE"),
        ("DESKTOP_ROW_BACK", "DESKTOP_KEYS_BACK"),
        ("DESKTOP_ROW_FULLSCREEN", "DESKTOP_KEYS_FULLSCREEN"),
        ("DESKTOP_ROW_HELP", "DESKTOP_KEYS_HELP"),
    };

    /// <summary>The list when it is open, else null.</summary>
    public static Popup? Current
    {
        get
        {
            foreach (var p in Popup.OpenPopups)
                if (p.gameObject.name == "ControlsList" && !p.closing && !p.gameObject.destroyed && p.gameObject.world == World.Current) return p;
            return null;
        }
    }

    /// <summary>Opens the list, or closes it when it is the one on top.</summary>
    public static void Toggle()
    {
        var open = Current;
        if (open != null && Popup.Top == open) open.Close();
        else if (open == null) Open();
    }

    public static Popup Open()
    {
        if (Current is { } open) return open;
        // a wide, short window takes the rows in two columns, so the card shrinks less and stays readable
        var screen = World.Current.input.screenSize;
        int columns = screen.Y > 0 && screen.X / screen.Y > 1.6f ? 2 : 1;
        int perColumn = (Rows.Length + columns - 1) / columns;
        float columnW = Width - 80f;
        float height = 210f + perColumn * RowHeight + 50f;
        var popup = Popup.Create("ControlsList", new Vector2(columns * columnW + 80f + (columns - 1) * 40f, height));
        popup.closeOnBackdrop = true;
        var panel = popup.panel;
        Ui.Title(panel, Loc.Get("DESKTOP_CONTROLS_TITLE"));
        Ui.CloseButton(panel, popup.Close).FocusPriority = 1;
        for (int i = 0; i < Rows.Length; i++)
        {
            int col = i / perColumn, line = i % perColumn;
            float y = -190f - line * RowHeight;
            float x = (col - (columns - 1) / 2f) * (columnW + 40f);
            var row = Ui.Image(panel, "Row" + i, Ui.Top, Ui.Top, new Vector2(x, y), new Vector2(columnW, RowHeight - 12),
                line % 2 == 0 ? new Color(0.93f, 0.95f, 0.98f, 1f) : new Color(1f, 1f, 1f, 0f), radius: 28f);
            var action = Ui.Text(row, "Action", Ui.Left, Ui.Left, new Vector2(28, 0), new Vector2(330, RowHeight - 24),
                Loc.Get(Rows[i].action), 34f, Ui.Ink, TextAlign.Left);
            action.autoSize = true; action.maxFontSize = 34f; action.minFontSize = 14f;
            var keys = Ui.Text(row, "Keys", Ui.Right, Ui.Right, new Vector2(-24, 0), new Vector2(Width - 80 - 400, RowHeight - 20),
                Loc.Get(Rows[i].controls), 30f, Ui.Muted, TextAlign.Right, bold: false);
            keys.autoSize = true; keys.maxFontSize = 30f; keys.minFontSize = 12f;
            keys.wrap = true;
        }
        return popup;
    }
}
