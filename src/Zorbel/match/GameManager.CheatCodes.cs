using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

/// <summary>The nickname field doubles as a console for a few test switches.</summary>
public sealed partial class GameManager
{
    public const string NicknameObjectName = "NicknameText";

    /// <summary>The menu shows the three mode buttons (normal, hard, insane).</summary>
    public bool modeButtonsShown;
    /// <summary>The menu shows its challenge entry.</summary>
    public bool challengeEntryShown;
    /// <summary>Raised when a code word changed what the menu shows.</summary>
    public event Action? menuExtrasChanged;

    /// <summary>Compares the nickname field's text with the code words and applies the one it matches.</summary>
    public void CheckCheatCodes()
    {
        string text = NicknameFieldText();
        if (text == CheatCodes.RedrawQuests) QuestManager.instance?.DrawNewQuests();
        if (text == CheatCodes.AllModes)
        {
            modeButtonsShown = true;
            menuExtrasChanged?.Invoke();
        }
        if (text == CheatCodes.EnableQuests)
        {
            QuestManager.instance?.Enable();
            ABTests.avatarQuests = true;
        }
        if (text == CheatCodes.RewardedMode) rewardedVideoMode = 2;
        if (text == CheatCodes.Challenges)
        {
            challengeEntryShown = true;
            ABTests.challenge = true;
            UIManager.instance?.ShowChallenge();
            menuExtrasChanged?.Invoke();
        }
        if (text == CheatCodes.Bucket5) SetStatsBucket(5);
        if (text == CheatCodes.Bucket25) SetStatsBucket(25);
        if (text == CheatCodes.Bucket20) SetStatsBucket(20);
    }

    // the sampler reads the bucket when it starts, so it is saved now and takes effect at the next start
    private static void SetStatsBucket(int bucket)
    {
        SettingsStore.Current.SetInt(CheatCodes.BucketKey, bucket);
        SettingsStore.Current.Save();
    }

    /// <summary>The text of the "NicknameText" object: its input field's, else its label's; "" without one.</summary>
    public string NicknameFieldText()
    {
        var o = world.Find(NicknameObjectName);
        if (o == null)
            foreach (var candidate in world.Objects)
                if (!candidate.destroyed && candidate.name == NicknameObjectName) { o = candidate; break; }
        if (o == null)
        {
            Log.Warning("No \"" + NicknameObjectName + "\" object to read code words from");
            return "";
        }
        if (o.GetComponent<InputField>() is { } field) return field.text;
        if (o.GetComponent<UIText>() is { } label) return label.text;
        Log.Warning("\"" + NicknameObjectName + "\" holds neither an input field nor a text");
        return "";
    }
}
