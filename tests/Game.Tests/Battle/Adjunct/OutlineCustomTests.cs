using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The mesh outline's passes on the renderer: depth tests by mode, colour and width, and the smoothed normals.</summary>
public sealed class OutlineCustomTests : IDisposable
{
    private readonly GameTestHost m_Host;

    public OutlineCustomTests()
    {
        m_Host = new GameTestHost();
        m_Host.Step(2);
    }

    public void Dispose() => m_Host.Dispose();

    private static (PrimitiveRenderer Renderer, OutlineCustom Outline) Part(PrimitiveShape shape = PrimitiveShape.Capsule)
    {
        var go = new GameObject("Part");
        PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        return (renderer, go.AddComponent<OutlineCustom>());
    }

    [Theory]
    [InlineData(OutlineCustom.Mode.OutlineAll, 8f, 8f, 3f)]
    [InlineData(OutlineCustom.Mode.OutlineVisible, 8f, 4f, 3f)]
    [InlineData(OutlineCustom.Mode.OutlineHidden, 8f, 5f, 3f)]
    [InlineData(OutlineCustom.Mode.OutlineAndSilhouette, 4f, 8f, 3f)]
    [InlineData(OutlineCustom.Mode.SilhouetteOnly, 4f, 5f, 0f)]
    public void EachModeSetsTheDepthTestsOfMaskAndFillOnTheRenderer(OutlineCustom.Mode mode, float maskZTest, float fillZTest, float fillWidth)
    {
        var (renderer, outline) = Part();
        outline.OutlineMode = mode;
        outline.OutlineWidth = 3f;
        outline.OutlineColor = new Color(1f, 0.5f, 0f);
        Assert.True(outline.NeedsUpdate);
        m_Host.Step(1);
        Assert.False(outline.NeedsUpdate);

        // The mask pass comes first so the fill sees the whole silhouette already marked.
        Assert.Equal(2, renderer.Materials.Count);
        Material mask = renderer.Materials[0];
        Material fill = renderer.Materials[1];
        Assert.Equal(OutlineCustom.MaskShader, mask.Shader);
        Assert.Equal(OutlineCustom.FillShader, fill.Shader);
        Assert.Equal(maskZTest, mask.GetFloat(OutlineCustom.ZTestProperty));
        Assert.Equal(fillZTest, fill.GetFloat(OutlineCustom.ZTestProperty));
        Assert.Equal(fillWidth, fill.GetFloat(OutlineCustom.OutlineWidthProperty));
        Assert.Equal(new Color(1f, 0.5f, 0f), fill.GetColor(OutlineCustom.OutlineColorProperty));

        // Switching off takes both passes away; switching on again brings fresh ones with the same values at once.
        outline.Enabled = false;
        Assert.Empty(renderer.Materials);
        outline.Enabled = true;
        Assert.Equal(fillZTest, renderer.Materials[1].GetFloat(OutlineCustom.ZTestProperty));
        Assert.NotSame(fill, renderer.Materials[1]);
    }

    [Fact]
    public void SmoothNormalsAreSharedAtCornersAndPreparedOncePerMesh()
    {
        var (first, _) = Part(PrimitiveShape.Cube);
        Mesh cube = first.SharedMesh;
        Assert.True(OutlineCustom.IsRegistered(cube));
        Vector3[] smooth = cube.GetUVs(OutlineCustom.SmoothNormalChannel)!;
        int version = cube.Version;

        // Every vertex at a cube corner points out along the corner's diagonal, whichever face it belongs to.
        for (int i = 0; i < cube.VertexCount; i++)
        {
            Vector3 diagonal = Vector3.Normalize(new Vector3(MathF.Sign(cube.Vertices[i].X), MathF.Sign(cube.Vertices[i].Y), MathF.Sign(cube.Vertices[i].Z)));
            Assert.True(Vector3.Distance(diagonal, smooth[i]) < 1e-4f, $"vertex {i}: {smooth[i]}");
        }

        Part(PrimitiveShape.Cube);
        Assert.Equal(version, cube.Version);
    }

    [Fact]
    public void AVertexWithoutNeighboursKeepsItsOwnNormal()
    {
        var mesh = new Mesh(
            "Pair",
            new[] { Vector3.Zero, Vector3.Zero, Vector3.One },
            new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
            new[] { 0, 1, 2 },
            1f);
        Vector3[] smooth = OutlineCustom.SmoothNormals(mesh);
        Vector3 shared = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Assert.Equal(shared, smooth[0]);
        Assert.Equal(shared, smooth[1]);
        Assert.Equal(Vector3.UnitZ, smooth[2]);
    }
}
