namespace Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers: a type may name types of its own folder and of the folders below it, never above.
/// A lower folder that must reach a higher one raises an event or takes an interface the higher one fills, and the
/// composition root (scenes and the root files) wires them. The check reads the built assembly, so it sees what the
/// compiler bound, not what the source text suggests.
/// </summary>
public class FolderLayerTests
{
    /// <summary>
    /// Bottom to top. Each entry is a folder's namespace; a type belongs to the entry that is the longest prefix of its
    /// namespace (Brix.Economy.Shops is economy; Brix.UI.Sprites, the interface art painted from the engine alone, is
    /// a layer of its own far below the screens; so are the widgets and the screen registry with its screen base, which
    /// every folder that shows something builds on). The kernel hub is the root namespace itself, without sub-namespaces, so
    /// a new folder must be placed here.
    /// </summary>
    private static readonly string[] _layers =
    [
        KernelNamespace, // kernel/: the hub's loops and service registry
        "Brix.UI.Sprites", // ui/sprites: the interface art, painted from the engine alone
        "Brix.Content", // content/: the records read from content files, their loaders and checks
        "Brix.UI.Widgets", // ui/widgets: buttons, bars, texts
        "Brix.UI", // ui/: the screen registry and the screen base
        "Brix.Services", // services/: publisher, consent, records, store review
        "Brix.Audio",
        "Brix.Analytics",
        "Brix.Ads",
        "Brix.Cameras",
        "Brix.Vfx",
        "Brix.Units", // units/: a unit, its parts, bullets, aim
        "Brix.Overlays", // overlays/: labels, HP bars and pointers over the world
        "Brix.Squads",
        "Brix.Economy", // economy/: money, inventory, shops, rewards
        "Brix.Merge", // merge/: the board
        "Brix.Interaction", // interaction/: hold-to-interact volumes and their progress
        "Brix.UI.Screens", // ui/screens: every screen and overlay of the game
        "Brix.Prompts", // prompts/: the tracking question and the store review, through the screens
        "Brix.Level", // level/: the flow that ties a level together
        "Brix.Tutorial", // tutorial/: the hints, which watch the level flow
        "Brix.Services.DevConsole", // services/devconsole: commands that reach into everything
        CompositionRoot,
    ];

    private const string KernelNamespace = "Brix";

    /// <summary>The scenes folder and the root files: the one place that may know every folder.</summary>
    private const string CompositionRoot = "Brix.Scenes";

    /// <summary>Root files of the project, in the root namespace but part of the composition root.</summary>
    private static readonly string[] _rootFiles = ["Brix.GameSetup", "Brix.GameOptions", "Brix.KernelLinker", "Brix.UnknownSceneException"];

    [Fact]
    public void The_layer_order_names_each_folder_once_so_it_has_no_loop()
    {
        Assert.Equal(_layers.Length, _layers.Distinct().Count());
        Assert.Equal(CompositionRoot, _layers[^1]);
    }

    [Fact]
    public void Every_type_lives_in_a_folder_of_the_layer_order()
    {
        var unplaced = References().Keys.Where(t => LayerOf(t) < 0).ToList();
        Assert.True(unplaced.Count == 0, "not in any layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_folder_names_a_folder_above_it()
    {
        var upward = new List<string>();
        foreach (var (type, named) in References())
        {
            var from = LayerOf(type);
            foreach (var target in named.Order())
            {
                var to = LayerOf(target);
                if (to <= from) continue;
                upward.Add($"{type} ({_layers[from]}) names {target} ({_layers[to]})");
            }
        }
        Assert.True(upward.Count == 0, "upward references:\n" + string.Join("\n", upward.Order()));
    }

    /// <summary>The reader must see each way code names a type, or the layer check passes for the wrong reason.</summary>
    [Theory]
    [InlineData("Brix.UI.Screens.AdPlaceholderOverlay", "Brix.UI.UIController")] // base type
    [InlineData("Brix.UI.Screens.AdPlaceholderOverlay", "Brix.Ads.IAdPlaceholder")] // interface
    [InlineData("Brix.Economy.EconomyKernel", "Brix.KernelSlot`1")] // a generic type's member, in an extension accessor
    [InlineData("Brix.Economy.EconomyKernel", "Brix.Economy.Economic")] // a generic argument
    [InlineData("Brix.Scenes.LobbyUiBuilder", "Brix.Level.LevelContainer")] // only inside a lambda
    [InlineData("Brix.Scenes.BootSceneBuilder", "Brix.Audio.GameAudio")] // a constructor call in a method body
    public void The_reader_sees_every_kind_of_reference(string type, string named)
    {
        Assert.Contains(named, References()[type]);
    }

    private static Dictionary<string, HashSet<string>> References() =>
        TypeReferenceReader.Read(typeof(Brix.Kernel).Assembly.Location);

    /// <summary>Index in the layer order of the folder the type's namespace names, or -1.</summary>
    private static int LayerOf(string fullName)
    {
        if (_rootFiles.Contains(fullName)) return _layers.Length - 1;
        var ns = fullName[..Math.Max(0, fullName.LastIndexOf('.'))];
        var best = -1;
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var matches = ns == layer || (layer != KernelNamespace && ns.StartsWith(layer + ".", StringComparison.Ordinal));
            if (matches && (best < 0 || layer.Length > _layers[best].Length)) best = i;
        }
        return best;
    }
}
