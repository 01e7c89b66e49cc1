/*
 * Presses each skin's tile in turn and, while the preview turns, projects the corners of every
 * mesh part onto the preview camera's picture. Corners outside it are collected and asserted on
 * after the last skin, so one run can name several offenders.
 */
using System.Numerics;
using Brix.UI.Screens;
using Engine.Rendering;

namespace Game.Tests.UI;

/// <summary>The skin shop's preview shows the whole model of every skin (a banner on the back included) as it turns.</summary>
public class SkinPreviewFramingTests
{
    [Fact]
    public void Every_skins_model_stays_inside_the_preview_while_it_turns()
    {
        var ui = new BootUi();
        var shop = ui.Shown<SkinShopOverlay>();
        var camera = shop._previewStage.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true)!;
        var problems = new List<string>();
        for (var id = 0; id < shop.items.Length; id++)
        {
            shop.OnTilePressed(id);
            for (var sample = 0; sample < 12; sample++)
            {
                // Twelve samples 15 frames apart follow 180 frames of turning per skin.
                ui.Frames(15);
                foreach (var part in shop.PreviewModel!.GetComponentsInChildren<MeshRenderer>())
                {
                    var m = part.Transform.LocalToWorld;
                    for (var c = 0; c < 8; c++)
                    {
                        // The three low bits of c pick a corner of a unit cube centred on the
                        // origin: c = 5 gives (0.5, -0.5, 0.5). The mesh is taken to fit that
                        // cube.
                        var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                        var s = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                        if (s.X < 0f || s.X > camera.PixelWidth || s.Y < 0f || s.Y > camera.PixelHeight)
                            problems.Add($"skin {id}: {part.Object.Name} at ({s.X:0}, {s.Y:0}) of {camera.PixelWidth} x {camera.PixelHeight}");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(12)));
    }
}
