using Engine.Core;

namespace Engine.UI;

/// <summary>Compares transforms by the order a depth-first walk of the loaded scenes meets them.</summary>
public static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first; an ancestor comes before its descendants.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform ta = a, tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        if (ta == tb) return Depth(a) < Depth(b) ? -1 : 1;
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is { } parent)
        {
            var list = parent.ChildList;
            return list.IndexOf(ta).CompareTo(list.IndexOf(tb));
        }
        var sa = ta.SceneOfRoot;
        var sb = tb.SceneOfRoot;
        if (sa != sb)
        {
            var active = Runtime.Current.Scenes.ActiveScene;
            return sa == active ? -1 : sb == active ? 1 : 0;
        }
        return sa == null ? 0 : sa.RootIndexOf(ta).CompareTo(sa.RootIndexOf(tb));
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
