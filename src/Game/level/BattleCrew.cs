namespace Brix.Level;

/// <summary>The level's helpers that a battle turn directs: cameras, volley, pauses, the trail, the boss, the clock, the outcome, and the
/// devices that steer the aim.</summary>
public sealed record BattleCrew(
    LevelCameraDirector Cameras,
    Volley Volley,
    SkippablePauses Pauses,
    AimCurveTrail Trail,
    BossFight Boss,
    BattleClock Clock,
    LevelOutcome Outcome,
    AimControls Controls);
