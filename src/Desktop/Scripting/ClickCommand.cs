using System.Numerics;

namespace Desktop.Scripting;

/// <summary>`click NAME`: a tap on the centre of the first shown canvas element whose scene object is named NAME.</summary>
internal sealed class ClickCommand(string name) : ScriptCommand
{
    private Vector2 _point;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame == 0)
        {
            if (!playback.TryFindElement(name, out _point))
            {
                playback.World.Log.Error($"{playback.File}:{Line}: click {ScriptEcho.Of(name)}: no shown element of that name on the canvas");
                return false;
            }
        }
        else if (frame > 1) return false;
        playback.Pointer(_point, held: frame == 0);
        return true;
    }
}
