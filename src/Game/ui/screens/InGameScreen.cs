using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// The battle screen: the money counter (where reward coins fly), the aim read-outs (distance, angle, power) with the
/// side view of the shot, and the aiming hint. The three read-outs show and hide together, only while the player aims; they may be set every frame
/// and their texts change only when the shown digits do. The distance reads as the sign dropped after the shot does.
/// </summary>
public sealed class InGameScreen : UIController
{
    private static readonly Vector3 Tiny = new(0.01f);
    private static readonly Vector3 Small = new(0.1f);
    private const float PopSeconds = 0.3f;

    internal MoneyBlock _money = null!;
    internal Text _distanceValue = null!;
    internal SceneObject _distanceContainer = null!;
    internal SceneObject _tutorContainer = null!;
    internal Text _angleText = null!;
    internal Text _powerText = null!;
    internal SideViewPanel? _sideView;

    private Action? _deactivateDistance;
    private Action? _deactivateTutor;
    // Each group's growing in and shrinking away, built at their first use and played again at every later one.
    private readonly Dictionary<SceneObject, (Tween? In, Tween? Out)> _pops = new();

    public MoneyBlock Money => _money;

    /// <summary>The side view of the shot, shown with the read-outs.</summary>
    public SideViewPanel? SideView => _sideView;

    public void SetDistance(float distance) => NumberText.Set(_distanceValue, distance, "##0.0", suffix: "m");
    /// <summary>Whole degrees; a small negative angle that rounds to none shows "0°", not "-0°" (adding 0 drops the sign of a zero).</summary>
    public void SetAngle(float angle) => NumberText.Set(_angleText, MathF.Round(angle, MidpointRounding.AwayFromZero) + 0f, "#0", suffix: "°");
    public void SetPower(float power) => NumberText.Set(_powerText, power, "#0.0");

    public void ShowDistance()
    {
        PopIn(_distanceContainer);
        _sideView?.Object.SetActive(true);
    }

    public void HideDistance()
    {
        PopOut(_distanceContainer, Tiny, _deactivateDistance ??= () => _distanceContainer.SetActive(false));
        _sideView?.Object.SetActive(false);
    }
    /// <summary>
    /// Takes the read-outs away at once: a level that ended in its aim phase (the console, a restart from the pause
    /// menu) left them up with that aim's values, and a new battle shows none before its own aim.
    /// </summary>
    public void ClearDistance()
    {
        World.Tweens.Kill(_distanceContainer.Transform);
        _distanceContainer.SetActive(false);
        _sideView?.Object.SetActive(false);
    }

    public void ShowTutor() => PopIn(_tutorContainer);
    public void HideTutor() => PopOut(_tutorContainer, Small, _deactivateTutor ??= () => _tutorContainer.SetActive(false));

    /// <summary>Takes the aiming hint away at once, without a tween: the finger is down and the line must show.</summary>
    public void PutTutorAway()
    {
        if (_tutorContainer.IsDestroyed) return;
        World.Tweens.Kill(_tutorContainer.Transform);
        _tutorContainer.SetActive(false);
    }

    /// <summary>Removes the aiming hint for good.</summary>
    public void DestroyTutor() => _tutorContainer.Destroy();

    /// <summary>Stops what the group was doing (a pending deactivation too), then grows it in from almost nothing.</summary>
    private void PopIn(SceneObject group)
    {
        var t = group.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = Tiny;
        group.SetActive(true);
        var pop = _pops.GetValueOrDefault(group);
        if (pop.In == null) _pops[group] = pop with { In = t.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack) };
        else pop.In.Restart();
    }

    private void PopOut(SceneObject group, Vector3 scale, Action deactivate)
    {
        var t = group.Transform;
        World.Tweens.Kill(t);
        var pop = _pops.GetValueOrDefault(group);
        if (pop.Out == null) _pops[group] = pop with { Out = t.ScaleTo(scale, PopSeconds).SetEase(Ease.InBack).OnComplete(deactivate) };
        else pop.Out.Restart();
    }
}
