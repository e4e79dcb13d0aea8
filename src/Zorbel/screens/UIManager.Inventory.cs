using Zorbel.Engine.Scenes;

/// <summary>The menu's way to the avatars: the inventory that fits the missions setting, and the gallery.</summary>
public sealed partial class UIManager
{
    /// <summary>The plain inventory open now, or null.</summary>
    public InventoryController? currentInventory;
    private Zorbel.Engine.Scenes.SceneLoad? galleryLoad;

    /// <summary>The mission inventory while avatar missions are on, the plain one otherwise.</summary>
    public void ShowInventoryPopup()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.isInGame) return;
        // (opening a popup hides the missions' reminder)
        if (gm.ABTests.avatarQuests) InventoryQuestController.ShowInventoryPopup(Canvas);
        else InventoryController.ShowInventoryPopup(Canvas);
    }

    /// <summary>Loads the gallery over the game scene, which stays as it is.</summary>
    public void OpenGallery()
    {
        var scenes = gameObject.world.scenes;
        if (scenes.IsLoaded(GalleryScene.Index) || galleryLoad is { isDone: false }) return;
        // the gallery is a scene, not a popup: the missions' reminder would lie over it
        QuestManager.instance?.ForceHideQuestRecap();
        galleryLoad = scenes.LoadScene(GalleryScene.Index, additive: true);
    }
}
