using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Brix.Squads;

/// <summary>A squad's standard: once the squad has had units and lost them all, its flag comes down the pole.</summary>
public sealed class SquadBanner : Component
{
    private const float LoweredY = 0.35f;
    private const float LowerSeconds = 0.8f;

    private readonly Squad _squad;
    private readonly Transform _flag;
    private bool _manned;
    private bool _lowered;

    public SquadBanner(Squad squad, Transform flag)
    {
        _squad = squad;
        _flag = flag;
    }

    public bool Lowered => _lowered;

    protected override void OnUpdate()
    {
        if (_lowered || _squad.IsDestroyed) return;
        if (_squad.Units.Count > 0)
        {
            _manned = true;
            return;
        }
        if (!_manned) return;
        _lowered = true;
        var p = _flag.LocalPosition;
        _flag.LocalMoveTo(new Vector3(p.X, LoweredY, p.Z), LowerSeconds).SetEase(Ease.InOutSine);
    }
}
