using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>The look of one avatar: board sprites, animations, menu icon, label colour and score bars.</summary>
public sealed class Avatar
{
    public Sprite tail = null!;
    public Sprite tailTurn = null!;
    public Sprite zone = null!;
    public Sprite bordure = null!;
    public ObjectTemplate bornAnimation = null!;
    public ObjectTemplate InventoryPrefab = null!;
    public Color color = Color.white;
    public Sprite barreScore = null!;
    /// <summary>Height added to the nickname label above the marker, in world units.</summary>
    public float pseudoOffset;
    public Sprite barreHighScore = null!;
    public ObjectTemplate explosion = null!;
}
