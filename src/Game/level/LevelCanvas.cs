using Engine;
using Engine.Canvas;

namespace Brix.Level;

/// <summary>Canvases a level draws its own labels and flying coins on; they hang under the level and go with it.</summary>
public static class LevelCanvas
{
    public const string SignsName = "SignsCanvas";
    public const string CoinsName = "CoinsCanvas";

    /// <summary>Beneath the screens: labels that belong to the world.</summary>
    public static Transform Signs(Transform level) => Get(level, SignsName, -10);

    /// <summary>Above the screens: coins on their way to the money counter.</summary>
    public static Transform Coins(Transform level) => Get(level, CoinsName, 100);

    private static Transform Get(Transform level, string name, int sortingOrder)
    {
        var found = level.Find(name);
        if (found != null) return found;
        var canvas = new SceneObject(name, level).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas.Transform;
    }
}
