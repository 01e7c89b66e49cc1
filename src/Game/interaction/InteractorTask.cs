using Engine.Physics;

namespace Brix.Interaction;

/// <summary>
/// One interactible an interactor overlaps: the volumes of it that it is inside, when it may next be served and
/// whether its cycle has begun. The overlap lasts while any of those volumes still takes part.
/// </summary>
public sealed class InteractorTask
{
    public readonly IInteractible interactible;
    private readonly List<Collider> _volumes = new(2);
    public float nextInteractionTime;
    public bool started;

    public InteractorTask(IInteractible interactible, float nextInteractionTime, Collider? collider = null)
    {
        this.interactible = interactible;
        if (collider != null) _volumes.Add(collider);
        this.nextInteractionTime = nextInteractionTime;
    }

    /// <summary>The first volume that entered the trigger, or null when none was told.</summary>
    public Collider? collider => _volumes.Count > 0 ? _volumes[0] : null;

    /// <summary>Another volume of the same interactible entered the trigger.</summary>
    public void AddVolume(Collider volume)
    {
        if (!_volumes.Contains(volume)) _volumes.Add(volume);
    }

    /// <summary>A volume left the trigger; true when the interactor is inside none of them any more.</summary>
    public bool RemoveVolume(Collider volume)
    {
        _volumes.Remove(volume);
        return _volumes.Count == 0;
    }

    /// <summary>True while a volume it is inside is switched on (always, when no volume was told).</summary>
    public bool AnyVolumeTakesPart()
    {
        if (_volumes.Count == 0) return true;
        for (var i = 0; i < _volumes.Count; i++)
            if (_volumes[i].IsActiveAndEnabled) return true;
        return false;
    }
}
