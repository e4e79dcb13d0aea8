using System.Numerics;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>What the inventories and the gallery share: an avatar's icon under a holder, its shown name, and
/// children found by path.</summary>
public static class AvatarIcons
{
    /// <summary>Builds the avatar's icon under a holder at (0, 0), fitted to the holder's width; null for an unknown id.</summary>
    public static SceneObject? Build(RectTransform holder, string id, float fit)
    {
        var template = AvatarController.GetInventoryPrefab(id);
        if (template == null) return null;
        var icon = template.Build(holder.transform);
        if (icon.GetComponent<RectTransform>() is { } r)
        {
            r.anchoredPosition = Vector2.Zero;
            float k = fit / AvatarLooks.IconSize;
            r.localScale = new Vector3(k, k, 1f);
        }
        return icon;
    }

    public static UIImage? FirstImage(SceneObject holder) => holder.GetComponentInChildren<UIImage>();
    public static Animator? FirstAnimator(SceneObject holder) => holder.GetComponentInChildren<Animator>();

    /// <summary>The avatar's name in the interface language.</summary>
    public static string Name(string id) => Loc.Has(id) ? Loc.Get(id) : AvatarController.GetName(id);

    /// <summary>A descendant by a path of child names ("Blue edge/Content/Price"), or null.</summary>
    public static Transform? Find(Transform root, string path)
    {
        Transform? t = root;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    public static void Clear(Transform t)
    {
        // taken out at once, so the children counted next are the new ones
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var o = t.GetChild(i).gameObject;
            o.SetActive(false);
            o.transform.SetParent(null);
            SceneObject.Destroy(o);
        }
    }
}
