/*
 * Records a small made-up frame and checks that FloorScene replays it with the same counts, and
 * that each recorded call keeps its draw state and pass. RecordFrame feeds two tallies side by
 * side: SceneDrawStats and UiFrameTally say what was issued, while SceneRecording holds what can
 * be replayed. Arm must come before BeginFrame for a frame to be recorded. Passes begun after
 * EndFrame still belong to the armed frame, which is how the shadow casters get in.
 */
using System.Numerics;
using Raylib_cs;
using Sniper.Desktop;

namespace Sniper.Tests;

/// <summary>The window benchmark's floor replays a recorded frame: what it replays matches what the game issued, call for call.</summary>
public sealed class FloorSceneTests
{
    /// <summary>
    /// The base state of most calls here; the others are written as changes to it, so an expected
    /// state names just the fields that differ.
    /// </summary>
    private static readonly DrawState Front = DrawState.Default with { CullFace = 0 };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFloorReplaysAsManyCallsTrianglesBandsAndUiPrimitivesAsTheRecordedFrameIssued(bool withUi)
    {
        var (scene, stats, tally) = RecordFrame();
        using var floor = new FloorScene();

        // With draw false the replay is asked for its counts alone; the test opens no window.
        FrameCounts replayed = floor.Replay(scene, tally.Items, null, withUi, draw: false);

        // Without the UI the replay must report no UI primitives at all, hence the default counts,
        // though the tally did record some.
        var issued = new FrameCounts(stats.DrawCalls, stats.Triangles, stats.Bands, withUi ? tally.Counts() : default);
        Assert.Equal(issued, replayed);
        // A merged chunk, a double-sided shape, a shell, the two outline passes, a shadow receiver; two casters drawn
        // into a texture after the frame; the sky and the overlay.
        Assert.Equal(new FrameCounts(8, 400 + 2 + 12 + 12 + 12 + 12 + 12 + 2, 2, issued.Ui), replayed);
        if (withUi)
        {
            // Two sprites, a panel, a text run with its four outline copies, a clip set and ended.
            Assert.Equal(new UiFrameTally.UiCounts(1, 2, 5, 20, 2), replayed.Ui);
        }
    }

    [Fact]
    public void EachCallKeepsTheStateItRanUnderAndAnUnarmedFrameLeavesTheRecordingAlone()
    {
        var (scene, _, _) = RecordFrame();
        DrawState caster = DrawState.Default with { Cull = false };
        // States come back in the order of issue: chunk, double-sided shape, shell, the outline's
        // stencil write, then its draw outside that stencil, the receiver and two casters.
        // Swapping any two calls in RecordFrame breaks this list.
        Assert.Equal(
            new[] { Front, Front with { Cull = false }, DrawState.Default, Front with { DepthWrites = false, ColorWrites = false, Stencil = StencilUse.Write }, Front with { DepthWrites = false, DepthFunc = GlState.Always, Stencil = StencilUse.Outside }, Front with { Cull = false, DepthWrites = false }, caster, caster },
            scene.Calls.Select(c => c.State).ToArray());
        // −1 marks a call of the frame itself and 0 is the index of the first pass: six calls,
        // then two.
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1, 0, 0 }, scene.Calls.Select(c => c.Pass).ToArray());

        var stats = new SceneDrawStats();
        // No Arm precedes this frame, so the calls below must leave the eight recorded calls, the
        // single pass, generation 1 and the sky-blue clear colour as they were.
        scene.BeginFrame(Color.Red, meshGeneration: 2);
        SceneRenderer.Count(stats, scene, Mesh(1), Matrix4x4.Identity, Front);
        scene.EndFrame();
        scene.BeginPass(64, 64, new Rectangle(0, 0, 64, 64), Color.Black, default, 0.1f, 10f);
        SceneRenderer.Count(stats, scene, Mesh(1), Matrix4x4.Identity, caster);

        Assert.Equal(8, scene.Calls.Count);
        Assert.Single(scene.Passes);
        Assert.Equal(1, scene.MeshGeneration);
        Assert.Equal(Color.SkyBlue, scene.Clear);
    }

    /// <summary>A frame recorded as the renderers record it: each call counted and written down where it is issued.</summary>
    private static (SceneRecording Scene, SceneDrawStats Stats, UiFrameTally Ui) RecordFrame()
    {
        var scene = new SceneRecording();
        var stats = new SceneDrawStats();
        scene.Arm();
        scene.BeginFrame(Color.SkyBlue, meshGeneration: 1);
        // The count and the recording are separate objects, so each band has to be given to both;
        // leaving out one half makes issued and replayed differ.
        stats.CountBand();
        scene.AddBand(new Rectangle(0, 0, 540, 300), Color.Blue, Color.SkyBlue);
        scene.View(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 40f }, 0.3f, 1000f);
        Issue(Mesh(400), 12, Front);
        Issue(Mesh(2), 1, Front with { Cull = false });
        Issue(Mesh(12), 0, DrawState.Default);
        Issue(Mesh(12), 0, Front with { DepthWrites = false, ColorWrites = false, Stencil = StencilUse.Write });
        Issue(Mesh(12), 0, Front with { DepthWrites = false, DepthFunc = GlState.Always, Stencil = StencilUse.Outside });
        // SceneRenderer.Count updates the statistics and the recording in one call, which Issue
        // does by hand for the calls above.
        SceneRenderer.Count(stats, scene, Mesh(12), Matrix4x4.Identity, Front with { Cull = false, DepthWrites = false });
        stats.CountBand();
        scene.AddBand(new Rectangle(0, 0, 540, 960), Color.Green, Color.Green, overlay: true);
        scene.EndFrame();

        // The shadow casters, drawn into their texture after the rest of the frame.
        scene.BeginPass(256, 256, new Rectangle(0, 0, 256, 256), Color.Black, default, 0.1f, 50f);
        SceneRenderer.Count(stats, scene, Mesh(12), Matrix4x4.Identity, DrawState.Default with { Cull = false });
        SceneRenderer.Count(stats, scene, Mesh(2), Matrix4x4.Identity, DrawState.Default with { Cull = false });

        var ui = new UiFrameTally();
        ui.Arm();
        ui.BeginFrame();
        ui.Image(new Rectangle(10, 10, 40, 40), Color.White, sprite: true);
        ui.Clip(new Rectangle(0, 0, 200, 100));
        ui.Image(new Rectangle(10, 60, 40, 40), Color.White, sprite: true);
        ui.Image(new Rectangle(0, 0, 540, 80), Color.Black, sprite: false);
        // Ending the clip counts as well, so setting and ending it give the 2 expected in the UI
        // counts.
        ui.Clip(null);
        byte[] run = "x2 ok\0"u8.ToArray();
        // Five copies of a run with four visible characters (x, 2, o, k) give the 20 expected
        // above; the space and the closing zero byte are not counted.
        for (int copy = 0; copy < 5; copy++)
        {
            ui.Text(run, new Vector2(20, 20 + copy), 24f, 0.5f, Color.White, bold: true);
        }

        ui.EndFrame();
        return (scene, stats, ui);

        // Only a call that covers more than one shape counts as merged: the 12-shape chunk does,
        // the calls with 1 or 0 shapes do not.
        void Issue(Raylib_cs.Mesh mesh, int shapes, DrawState state)
        {
            stats.Count(shapes, mesh.TriangleCount, merged: shapes > 1);
            scene.Add(mesh, Matrix4x4.Identity, Color.White, state);
        }
    }

    /// <summary>
    /// Three vertices per triangle with none shared, so Mesh(400) claims 1,200 vertices; no vertex
    /// data is filled in.
    /// </summary>
    private static Raylib_cs.Mesh Mesh(int triangles) => new(triangles * 3, triangles);
}
