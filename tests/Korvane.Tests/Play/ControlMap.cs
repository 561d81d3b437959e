/*
 * Walks a scene's node tree and lists the active buttons with their path and canvas rectangle,
 * either as data or as text with one line a button.
 */
using System.Globalization;
using System.Text;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Play;

/// <summary>The shown buttons of a scene with their canvas rectangles, for writing the host's input scripts.</summary>
public static class ControlMap
{
    public static List<(string Path, Rect Rect)> Buttons(Scene oInScene)
    {
        var list = new List<(string, Rect)>();
        foreach (var root in oInScene.Roots) Walk(root, root.Name, list);
        return list;
    }

    /// <summary>
    /// Goes depth first, a parent before its children. An inactive node ends its branch, so nothing
    /// below it is listed.
    /// </summary>
    static void Walk(Node n, string path, List<(string, Rect)> list)
    {
        if (!n.ActiveInHierarchy) return;
        var rt = n.GetComponent<RectTransform>();
        if (rt != null && n.GetComponent<Button>() != null) list.Add((path, rt.GetCanvasRect()));
        foreach (var c in n.Children) Walk(c, path + "/" + c.Name, list);
    }

    public static string Describe(Scene oInScene)
    {
        var sb = new StringBuilder();
        // Each line gives the centre, then width x height, in whole canvas units.
        foreach (var (path, r) in Buttons(oInScene))
            sb.Append(CultureInfo.InvariantCulture, $"{r.Center.X,6:0} {r.Center.Y,6:0}  {r.Width,5:0}x{r.Height,-5:0} {path}\n");
        return sb.ToString();
    }
}
