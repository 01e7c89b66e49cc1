using System.Numerics;
using Brix;
using Brix.UI;
using Brix.UI.Widgets;
using Engine.Input;
using Engine.Storage;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class KeyBadgeTests
{
    [Fact]
    public void The_start_tag_names_the_bound_key_after_a_key_the_pad_button_after_the_pad_and_hides_for_the_mouse()
    {
        var run = new LevelFlowRun(new KeyValueStore());
        run.Frames(30);
        var badge = run.Lobby._startButton.GetComponent<KeyBadge>()!;
        var input = run.Run.World.Input;
        Assert.Equal(0f, badge.Group!.Alpha);

        input.PressKey(Key.Right);
        run.Frames(2);
        Assert.Equal(("ENTER", 1f), (badge.Caption!.Content, badge.Group.Alpha));

        Assert.True(Brix.Kernel.Bindings!.TryBind(GameAction.Start, Key.G, out _));
        run.Frames(2);
        Assert.Equal("G", badge.Caption.Content);

        input.PressKey(Key.PadDown);
        run.Frames(2);
        Assert.Equal("START", badge.Caption.Content);

        input.SetPointer(new Vector2(540f, 300f), true);
        run.Frames(2);
        Assert.Equal(0f, badge.Group.Alpha);
    }
}
