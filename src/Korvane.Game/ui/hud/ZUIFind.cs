using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Name lookups of the HUD and pop-ups: the first path segment is searched anywhere in the scene, the rest
/// below it, so a widget keeps working wherever the builder hangs its root.</summary>
public static class ZUIFind
{
    public static Node? InScene(Scene? oInScene, string sInPath)
    {
        if (oInScene == null) return null;
        int slash = sInPath.IndexOf('/');
        var first = oInScene.Find(slash < 0 ? sInPath : sInPath[..slash]);
        if (first == null || slash < 0) return first;
        return first.Find(sInPath[(slash + 1)..]);
    }

    /// <summary>A path below a node; null when the node or the path is missing.</summary>
    public static Node? Below(Node? oInParent, string sInPath) => oInParent?.Find(sInPath);

    public static T? Comp<T>(Node? oInParent, string sInPath) where T : class => Below(oInParent, sInPath)?.GetComponent<T>();

    public static void SetActive(Node? oInNode, bool bInActive) => oInNode?.SetActive(bInActive);

    /// <summary>Only writes when the text differs, so a refresh that changes nothing costs no re-layout.</summary>
    public static void SetText(Engine.UI.UIText? oInText, string sInText)
    {
        if (oInText != null && oInText.Text != sInText) oInText.Text = sInText;
    }

    public static void SetScaleX(Node? oInNode, float fInX)
    {
        if (oInNode != null) oInNode.LocalScale = new System.Numerics.Vector3(fInX, 1f, 1f);
    }

    public static void PlaySE(int iInSoundID) => ZSoundManager.Instance.PlaySE(iInSoundID);
}
