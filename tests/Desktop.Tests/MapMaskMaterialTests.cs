using System.Numerics;
using Sniper.Desktop;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The main menu's five mask materials as the window reads them: the mask's material hides the map's veil, and the
/// pieces' shade materials draw every face darker than their lit ones, the face towards the light the most.
/// </summary>
public sealed class MapMaskMaterialTests
{
    private static float Brightness(Material material, Vector3 normal)
    {
        (Sniper.Engine.Color factor, float ambient) = UiPrimitives.Look(material);
        return (factor.R + factor.G + factor.B) / 3f * UiPrimitives.Light(Vector3.Normalize(normal), ambient);
    }

    [Theory]
    [InlineData(1, 2, -0.5f, 0.7f, -0.6f)]
    [InlineData(1, 2, 0f, 0f, -1f)]
    [InlineData(1, 2, 1f, -1f, -0.2f)]
    [InlineData(3, 4, -0.5f, 0.7f, -0.6f)]
    [InlineData(3, 4, 0.8f, 0.2f, -0.5f)]
    public void TheMaskHidesTheVeilAndEachPieceIsDarkerInItsShade(int lit, int shade, float x, float y, float z)
    {
        Material[] materials = UIMainMenuFormView.MaskMaterials();
        Assert.Equal(5, materials.Length);
        var veil = new GameObject("veil").AddComponent<Sniper.Engine.Image>();
        veil.Material = materials[0];
        Assert.True(UiPrimitives.IsHidden(veil));
        veil.Material = null;
        Assert.False(UiPrimitives.IsHidden(veil));

        var normal = new Vector3(x, y, z);
        Assert.True(Brightness(materials[shade], normal) < Brightness(materials[lit], normal) - 0.05f);
        Assert.Equal(UiPrimitives.Look(null), UiPrimitives.Look(materials[lit]));
    }
}
