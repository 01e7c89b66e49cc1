/*
 * Checks that the comfort settings (volumes, hint contrast, colour-safe bars, reduced motion) take
 * effect in a running level and outlast a progress reset. The tests share a pattern: a
 * LevelFlowRun is started on a KeyValueStore, a setting is written through a GameSettings on the
 * same store, some frames run, and the live objects are inspected. The level is never restarted
 * between the write and the check, so a value read just once at start-up would fail the tests that
 * change a setting midway.
 */
using System.Numerics;
using Brix;
using Brix.Audio;
using Brix.Content;
using Brix.Level;
using Brix.UI;
using Brix.Vfx;
using Engine.Audio;
using Engine.Effects;
using Engine.Input;
using Engine.Storage;
using Game.Tests.LevelFlow;

namespace Game.Tests.Controls;

public class ComfortSettingsTests
{
    /// <summary>Keeps the volume of the last effect played and of the music.</summary>
    private sealed class ListeningOutput : IAudioOutput
    {
        /// <summary>
        /// Starts at -1, which no volume setting produces, so a sound that was never played can't
        /// pass for one played at volume 0.
        /// </summary>
        public float LastEffect = -1f;
        public float Music = -1f;
        public void Load(IReadOnlyList<SoundClip> clips) { }
        public void Play(int clip, float volume, float pitch) => LastEffect = volume;
        public void SetMusic(int clip, float volume) => Music = volume;
        public void SetMasterVolume(float volume) { }
    }

    /// <summary>
    /// The last row stores 250 to show that an effects volume above 100 counts as 100, and 0 to
    /// show that the music can be silent while effects play in full.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(30, 70)]
    [InlineData(0, 250)]
    public void The_music_and_the_effects_each_play_at_their_own_share_of_the_volume(int music, int effects)
    {
        var store = new KeyValueStore();
        store.SetInt(GameSettings.MusicVolumeKey, music);
        store.SetInt(GameSettings.EffectsVolumeKey, effects);
        var run = new LevelFlowRun(store);
        var output = new ListeningOutput();
        // Set before the frames run, so that the music volume the game sends while they run
        // reaches this output.
        run.Run.World.Audio.Output = output;
        run.Frames(30);
        GameAudio.Play(run.Run.World, GameSound.Purchase);

        // In the second row the effects play at 70 / 100 = 0.7 and the music at 0.6 * 30 / 100 =
        // 0.18, the 0.6 being the music's level at full setting.
        Assert.Equal(Math.Clamp(effects, 0, 100) / 100f, output.LastEffect, 3);
        Assert.Equal(0.6f * music / 100f, output.Music, 3);
    }

    [Fact]
    public void A_new_player_sees_hints_on_a_dark_band_and_the_setting_takes_it_away_and_back_at_once()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        // The hint has to be on screen by then: Single below throws unless exactly one active
        // contrast band exists under the overlay.
        run.Frames(260);
        var band = Brix.Kernel.UI.Get<Brix.Tutorial.ActionTutorOverlay>().Object.GetComponentsInChildren<Brix.UI.Widgets.ContrastBand>()
            .Single(b => b.IsActiveAndEnabled).Band!;
        Assert.True(band.ActiveSelf);
        // Written through a new GameSettings on the same store, so the overlay has to notice the
        // change without being handed this object.
        new GameSettings(store).ContrastHints = false;
        run.Frames(2);
        Assert.False(band.ActiveSelf);
        new GameSettings(store).ContrastHints = true;
        run.Frames(2);
        Assert.True(band.ActiveSelf);
    }

    [Fact]
    public void A_progress_reset_keeps_the_settings_and_the_key_bindings()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        var settings = new GameSettings(store) { MusicVolume = 40, ContrastHints = false };
        // Kept outside the settings object, so the reset could lose it separately from the two
        // values above.
        Assert.True(Brix.Kernel.Bindings!.TryBind(GameAction.Pause, Key.K, out _));

        ProgressReset.Run(store, []);

        Assert.Equal((40, false), (settings.MusicVolume, settings.ContrastHints));
        // A new KeyBindings is built from the store, so K must have been saved there and not just
        // be held by the running game's bindings.
        Assert.Equal(Key.K, new KeyBindings(store)[GameAction.Pause]);
    }
}

public class ColourSafeBarTests
{
    [Fact]
    public void The_colour_safe_look_turns_the_bars_blue_and_notched_orange_at_once_and_back()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Frames(30);
        run.StartBattle();
        var enemyBar = run.Enemies[0].GetComponent<Brix.Overlays.FlyingHpBarCreator>()!.Bar!.Visual!;
        // Remembered so that switching the look off can be checked against the bar's exact former
        // colour.
        var own = enemyBar.FillColor;
        var look = enemyBar.GetComponent<Brix.UI.Widgets.ColourSafeBar>()!;
        Assert.False(look.Notches!.ActiveSelf);

        new GameSettings(store).ColourSafe = true;
        run.Frames(2);
        Assert.Equal(Brix.UI.Widgets.ColourSafeBar.EnemyColor, enemyBar.FillColor);
        Assert.True(look.Notches.ActiveSelf);

        new GameSettings(store).ColourSafe = false;
        run.Frames(2);
        Assert.Equal(own, enemyBar.FillColor);
        Assert.False(look.Notches.ActiveSelf);
    }
}

public class ReducedMotionTests
{
    /// <summary>
    /// Both values run through the same steps, so the full-motion row proves that the flash and the
    /// swell exist at all. Without it the reduced row could pass on effects that never play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_leaves_out_the_flashes_and_the_money_swell_and_shortens_the_camera_moves_at_once(bool reduced)
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Frames(30);
        // Must come before StartBattle, because the camera move whose length is checked begins
        // there.
        new GameSettings(store).ReducedMotion = reduced;

        // The camera moves from the lobby's view to the battle's over the length the setting asks for.
        run.StartBattle();
        var world = run.Run.World;
        Assert.Equal(reduced ? GameSettings.ReducedCameraBlendSeconds : GameSettings.CameraBlendSeconds, world.Cameras.BlendSeconds);

        // A big explosion plays with its flash only in full motion.
        var pool = Brix.Kernel.VFXFactory.Pools.Single(p => p.vfxKind == Brix.Content.VFXKind.BigExplosion);
        var blast = pool.Spawn(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY);
        var flash = blast.Bright.Single(b => b.Object.Name == "Flash");
        run.Frames(1);
        Assert.Equal(!reduced, flash.ParticleCount > 0);

        // The money counter swells when coins arrive only in full motion.
        var money = Brix.Kernel.UI.Get<Brix.UI.Screens.InGameScreen>().Money;
        // The size at rest is taken before Punch. Four frames later the swell must still be under
        // way, and the margin of 0.01 keeps rounding from counting as growth.
        var rest = money.MoneyTransform.LocalScale;
        money.Punch();
        run.Frames(4);
        Assert.Equal(!reduced, money.MoneyTransform.LocalScale.X > rest.X + 0.01f);
    }
}

public class ReducedMotionEffectsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_leaves_out_every_effect_s_sparks_and_flashes_and_keeps_a_calm_layer_so_the_hit_or_shot_still_shows(bool reduced)
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Frames(30);
        new GameSettings(store).ReducedMotion = reduced;
        // Collected instead of asserted one by one, so a single run lists the failing effects
        // together.
        var faults = new List<string>();
        foreach (var kind in new[] { VFXKind.RifleBulletHit, VFXKind.RocketHit, VFXKind.RifleShot, VFXKind.BigExplosion, VFXKind.Merge, VFXKind.BuyUnit })
        {
            var item = Brix.Kernel.VFXFactory.Pools.Single(p => p.vfxKind == kind).Spawn(new Vector3(0f, 1f, 0f), Vector3.UnitY);
            // Past the smoke's short delay, inside the quickest flash's life.
            run.Frames(4);
            var systems = item.Object.GetComponentsInChildren<ParticleSystem>();
            var bright = item.Bright.Sum(b => b.ParticleCount);
            // Counts particles of active systems not listed in Bright, the layer that has to
            // remain when the flashes are left out.
            var calm = systems.Where(s => !item.Bright.Contains(s) && s.IsActiveAndEnabled).Sum(s => s.ParticleCount);
            if (item.Bright.Length == 0) faults.Add($"{kind} marks no bright layer");
            // The comparison binds tighter than ==, so this reads reduced == (bright > 0). It
            // reports bright particles under reduced motion, and equally their absence in full
            // motion: 5 particles with the setting on is a fault, 0 with it off is one too.
            if (reduced == bright > 0) faults.Add($"{kind}: {bright} bright particles with reduced motion {(reduced ? "on" : "off")}");
            // The rifle shot may lack a calm layer in full motion, because its puff is switched on
            // just for reduced motion, as the next check demands.
            if (calm == 0 && (reduced || kind != VFXKind.RifleShot)) faults.Add($"{kind}: nothing calm shows with reduced motion {(reduced ? "on" : "off")}");
            if (kind == VFXKind.RifleShot && item.Calm!.ActiveSelf != reduced) faults.Add("the muzzle's calm puff does not follow the setting");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

public class ColourSafeMarkerTests
{
    [Fact]
    public void The_colour_safe_look_marks_an_enemy_s_bar_with_a_dark_outlined_diamond_at_once_and_takes_it_away()
    {
        var store = new KeyValueStore();
        var run = new LevelFlowRun(store);
        run.Frames(30);
        run.StartBattle();
        var enemy = run.Enemies[0].GetComponent<Brix.Overlays.FlyingHpBarCreator>()!.Bar!.Visual!.GetComponent<Brix.UI.Widgets.ColourSafeBar>()!;
        // The marker must start hidden, or its being visible after the switch would prove nothing.
        Assert.False(enemy.Marker!.ActiveSelf);

        new GameSettings(store).ColourSafe = true;
        run.Frames(2);
        Assert.True(enemy.Marker.ActiveSelf);
        Assert.Equal(Brix.UI.Sprites.GameSprites.Diamond, enemy.MarkerFill!.Sprite!.Name);
        Assert.Equal(Brix.UI.Sprites.GameSprites.Diamond, enemy.MarkerOutline!.Sprite!.Name);
        // The outline is dark and larger than the fill, so the shape reads against grass, sand or snow in grey too.
        var outline = enemy.MarkerOutline.Color;
        // The three channels together must stay below 0.5: 0.1 each gives 0.3 and passes, while a
        // pure red of 1 fails.
        Assert.True(outline.R + outline.G + outline.B < 0.5f);
        Assert.True(enemy.MarkerOutline.RectTransform.Width > enemy.MarkerFill.RectTransform.Width);

        new GameSettings(store).ColourSafe = false;
        run.Frames(2);
        Assert.False(enemy.Marker.ActiveSelf);
    }
}
