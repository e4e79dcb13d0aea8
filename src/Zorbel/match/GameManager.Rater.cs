using Kelmar;
using Kelmar.Meta.RVModules;

/// <summary>After a match: the chest room when enough keys are held, then the menu, and the rating prompt when due.</summary>
public sealed partial class GameManager
{
    public const float RaterDelay = 0.5f;
    /// <summary>The game's page in the store, opened by the rating prompt (a remote setting; only http and https
    /// addresses are opened).</summary>
    public string storePageAddress = RaterNames.DefaultStorePage;

    /// <summary>The records are saved: the chest room opens if three keys are held, the menu comes back when it
    /// closes (at once without the room), and the rating prompt follows when it is due.</summary>
    private void AfterMatchRewards()
    {
        var keys = ChestRoomKeysManager.Instance;
        if (keys != null) keys.TryOpenChestRoom(ReturnToMenuAfterMatch);
        else ReturnToMenuAfterMatch();
    }

    private void ReturnToMenuAfterMatch()
    {
        if (destroyed) return;
        if (GameOver.instance is { } screen) screen.PlayReturnToMenuAnimation();
        else ShowMenu();
        if (ShouldShowRater()) OpenRaterDelayed();
    }

    /// <summary>The rating prompt is due: more than 30 matches and no answer yet (or the code word).</summary>
    public bool ShouldShowRater()
    {
        if (Rater.HasAlreadyRatedThisVersion() || nbParties <= 30) return savedNickname == CheatCodes.RatingDue;
        return true;
    }

    /// <summary>Opens the rating prompt half a second from now.</summary>
    public void OpenRaterDelayed() => Invoke(() =>
    {
        if (!Rater.IsOpen) Rater.Show();
    }, RaterDelay);

    /// <summary>Opens the store page and remembers that the player went there.</summary>
    public void OpenRating()
    {
        UIManager.instance?.rater?.SetActive(false);
        Rater.OpenStorePage();
        Rater.StoreRated();
    }
}
