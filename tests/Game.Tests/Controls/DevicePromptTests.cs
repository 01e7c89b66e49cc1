/*
 * Checks that a DevicePrompt rewrites its caption to suit the input device used last. One world
 * runs through a list of inputs in turn, comparing the Text after each.
 */
using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Input;

namespace Game.Tests.Controls;

public class DevicePromptTests
{
    [Fact]
    public void A_prompt_shows_the_words_of_the_device_touched_last()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var canvas = new SceneObject("UI", world).AddComponent<Canvas>();
        var text = new SceneObject("caption", canvas.Transform).AddComponent<Text>();
        text.Object.AddComponent(new DevicePrompt { Target = text, Pointer = "DRAG", Keyboard = "SPACE", Gamepad = "A" });
        var input = world.Input;
        // The steps build on each other. The first touches nothing, so the pointer's words are the
        // default. The stick is never centred and the pointer never released, so a later touch
        // must win over a device still in use.
        var steps = new (Action Touch, string Shown)[]
        {
            (() => { }, "DRAG"),
            (() => input.PressKey(Key.Right), "SPACE"),
            (() => input.SetPadStick(new Vector2(0f, 1f)), "A"),
            (() => input.SetPointer(Vector2.One, true), "DRAG"),
            (() => input.PressKey(Key.PadA), "A"),
        };
        foreach (var (touch, shown) in steps)
        {
            touch();
            world.RunFrame(1 / 60f);
            world.RunFrame(1 / 60f);
            Assert.Equal(shown, text.Content);
        }
    }
}
