namespace Desktop.Recording;

/// <summary>What a recorded draw is, as the window's renderers would draw it.</summary>
internal enum DrawKind
{
    /// <summary>A canvas label.</summary>
    Text,

    /// <summary>A canvas image (sprite or plain colour).</summary>
    Image,

    /// <summary>A canvas element showing what a camera of its own sees.</summary>
    SceneView,

    /// <summary>A canvas element showing one scene layer through the main camera.</summary>
    LayerView,

    /// <summary>A mesh renderer of the 3D pass.</summary>
    Mesh,

    /// <summary>A line ribbon of the effects pass.</summary>
    Line,

    /// <summary>A particle system with live particles, drawn in the effects pass.</summary>
    Particles,
}
