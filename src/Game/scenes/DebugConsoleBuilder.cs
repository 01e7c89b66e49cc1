using System.Numerics;
using Brix.Services.DevConsole;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>
/// Builds the debug console with its commands: a canvas of its own above every screen (the UI registry never hides
/// it), a dark panel over the top of the picture with the log rows and the command line.
/// </summary>
public static class DebugConsoleBuilder
{
    public const string ObjectName = "DebugConsole";
    public const int SortingOrder = 1000;
    private const int RowCount = 26;
    private const float RowHeight = 40f;
    private const float FontSize = 32f;

    public static DebugConsole Build(Transform parent)
    {
        var world = parent.Object.World;
        var canvas = new SceneObject(ObjectName + "Canvas", world).AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var panelHeight = RowCount * RowHeight + 130f;
        var panel = Panel(canvas.Transform, "consolePanel", Top, new Vector2(0f, -panelHeight * 0.5f), new Vector2(1080f, panelHeight),
            new Color(0.03f, 0.03f, 0.07f, 0.88f), 0f);
        var rows = new Text[RowCount];
        for (var i = 0; i < RowCount; i++)
            rows[i] = Label(panel.Transform, "row" + i, "", FontSize, new Color(0.86f, 0.9f, 0.86f), new Vector2(0f, -30f - i * RowHeight),
                1030f, TextAnchor.MiddleLeft, Top, shadow: false);
        var inputBack = Panel(panel.Transform, "inputBack", Bottom, new Vector2(0f, 45f), new Vector2(1050f, 70f), new Color(1f, 1f, 1f, 0.1f), 12f);
        var input = Label(inputBack.Transform, "inputLine", "> _", 36f, Gold, Vector2.Zero, 1020f, TextAnchor.MiddleLeft, shadow: false);
        var view = canvas.Object.AddComponent(new DebugConsoleView { Rows = rows, InputLine = input });
        var console = new SceneObject(ObjectName, parent).AddComponent(new DebugConsole { View = view });
        foreach (var command in CustomConsoleCommands.All()) console.Register(command);
        foreach (var command in GameConsoleCommands.All()) console.Register(command);
        return console;
    }
}
