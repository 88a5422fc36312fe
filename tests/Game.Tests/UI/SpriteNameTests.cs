/*
 * Gathers the picture names the game would ask for and checks them against the sprite catalogue.
 * One test reads them from the Image components of form views and of the running menu, through
 * Collect; the other derives them from table rows, through Rows and the game's own naming helpers.
 * Both need a booted host, since the tables come from the running game.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The pictures the game asks for are all in the sprite catalogue (the window draws every name of it): those of every
/// form's view, of the menu as it runs, and those named after the tables' picture files.
/// </summary>
public sealed class SpriteNameTests
{
    /// <summary>
    /// Compared ordinally, so a name that differs only in case counts as missing.
    /// </summary>
    private static readonly HashSet<string> s_Catalogue = SpriteNames.All().ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void EveryPictureOfTheFormsAndTheRunningMenuIsInTheCatalogue()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        foreach (DRUIForm row in GameManager.DataTable.GetDataTable<DRUIForm>()!.GetAllDataRows())
        {
            if (Templates.Instantiate(AssetUtility.GetUIFormAsset(row.AssetName)) is { } view)
            {
                Collect(view.GetComponentsInChildren<Image>(true), asked);
                // Destroyed at once, so that the search of the whole world below does not find
                // this copy's images again.
                EngineObject.DestroyImmediate(view);
            }
        }

        Collect(World.FindObjectsOfType<Image>(includeInactive: true), asked);
        Assert.NotEmpty(asked);
        // Comparing with an empty array makes a failure list the missing names.
        Assert.Equal(Array.Empty<string>(), asked.Where(name => !s_Catalogue.Contains(name)).ToArray());
    }

    [Fact]
    public void EveryPictureNamedAfterATableFileIsInTheCatalogue()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var asked = new List<string>();
        asked.AddRange(Rows<DRScene>().Select(r => SpriteNames.Map(Path.GetFileNameWithoutExtension(AssetUtility.GetMainMap(r.MapRes)))));
        asked.AddRange(Rows<DRGunShop>().Select(r => ShopContent.PictureOf(AssetUtility.GetGunTexture(r.UIShowTex))));
        asked.AddRange(Rows<DRHero>().Select(r => ShopContent.PictureOf(AssetUtility.GetHeroTex(r.UIIcon))));
        asked.AddRange(Rows<DRGun>().Select(r => SpriteNames.GunIcon(r.Id)));
        Assert.NotEmpty(asked);
        Assert.Equal(Array.Empty<string>(), asked.Where(name => !s_Catalogue.Contains(name)).ToArray());
    }

    /// <summary>
    /// A table that is not loaded yields no rows instead of null.
    /// </summary>
    private static T[] Rows<T>() where T : Sniper.Framework.DataRowBase, new() =>
        GameManager.DataTable.GetDataTable<T>()?.GetAllDataRows() ?? Array.Empty<T>();

    private static void Collect(IEnumerable<Image> images, ISet<string> into)
    {
        foreach (Image image in images)
        {
            // An image can carry a second, overriding picture, so both names are taken; unset ones
            // are skipped.
            foreach (string? name in new[] { image.Sprite, image.OverrideSprite })
            {
                if (!string.IsNullOrEmpty(name))
                {
                    into.Add(name);
                }
            }
        }
    }
}
