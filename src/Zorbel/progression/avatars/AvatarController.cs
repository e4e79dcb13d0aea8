using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>Looks of the avatars by id. The empty id is the plain-colour look, which has no entry.</summary>
public static class AvatarController
{
    private static readonly List<string> names = new();

    public static IReadOnlyList<string> GetNames() => names;

    public static int GetIndexForName(string id) => names.IndexOf(id);

    public static Sprite? GetTile(string id) => null;
    public static Sprite? GetTileBordure(string id) => null;
    public static Sprite? GetTail(string id) => null;
    public static Sprite? GetTailTurn(string id) => null;
    public static ObjectTemplate? GetBornAnimation(string id) => null;
    public static ObjectTemplate? GetExplosion(string id) => null;
    public static AnimatorController? GetAnimator(string id) => null;
    public static Color GetColor(string id) => Color.white;
    public static float GetPseudoOffset(string id) => 0f;
    public static Sprite? GetIcon(string id) => null;
    public static Sprite? GetScoreBarSprite(string id) => null;
    public static Sprite? GetHighScoreBarSprite(string id) => null;
}
