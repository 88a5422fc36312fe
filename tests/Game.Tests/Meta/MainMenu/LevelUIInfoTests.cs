/*
 * Covers the level points of the chapter map, from the text lines that place them to the items the
 * menu draws. ParseLines is tested on a hand-made text and then on the shipped files, whose groups
 * are matched to the scene table. A further test damages a copy of one file and boots the menu on
 * it, and the last checks PointState, which classifies a point, without a host.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Menu;

public sealed class LevelUIInfoTests
{
    [Fact]
    public void LinesGroupBySceneInFileOrderMissingKeysReadZeroAndABrokenLineIsNamedAndSkipped()
    {
        var logs = new List<string>();
        // The sink is static, so the finally block clears it; otherwise later tests would go on
        // writing into this list.
        EngineLog.Sink = (level, message) => logs.Add(message);
        try
        {
            // The broken third line must not stop the fourth, which has spaces around it, blank
            // lines after it and no x, so its point reads (0, 12.5).
            string text =
                "{\"SceneIndex\":1,\"LevelIndex\":0,\"PointPos\":{\"x\":-210.0,\"y\":-380.0},\"ArrawPos\":{\"x\":-150.0,\"y\":-330.0},\"ArrawRot\":{\"x\":0.0,\"y\":0.0,\"z\":35.0}}\n" +
                "{\"SceneIndex\":2,\"LevelIndex\":3}\n" +
                "not a record\n" +
                "  {\"SceneIndex\":1,\"LevelIndex\":1,\"PointPos\":{\"y\":12.5}}  \n\n\n";
            var into = new Dictionary<int, List<LevelUIInfo>>();
            LevelUIInfo.ParseLines(text, "Points.txt", into);

            Assert.Equal(new[] { 1, 2 }, into.Keys.Order());
            Assert.Equal(new[] { 0, 1 }, into[1].Select(l => l.LevelIndex));
            LevelUIInfo first = into[1][0];
            Assert.Equal((-210f, -380f, -150f, -330f, 35f), (first.PointPos.X, first.PointPos.Y, first.ArrawPos.X, first.ArrawPos.Y, first.ArrawRot.Z));
            Assert.Equal((0f, 12.5f, 0f), (into[1][1].PointPos.X, into[1][1].PointPos.Y, into[1][1].ArrawRot.Z));
            Assert.Equal((3, 0f), (into[2][0].LevelIndex, into[2][0].PointPos.X));
            Assert.Contains(logs, m => m.Contains("line 3 of 'Points.txt'", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void EveryPointGroupOfTheSceneTableHasOneLinePerLevelAndNoTwoPointsOverlap()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var lines = new Dictionary<int, List<LevelUIInfo>>();
        foreach (string name in UIMainMenuFormView.LevelInfoAssets)
        {
            var asset = (TextAsset)ResourceComponent.LoadNow(UIMainMenuFormView.GetLevelInfoAsset(name), out string error)!;
            Assert.True(error.Length == 0, error);
            // ParseLines adds to the dictionary it is given, so the groups of all the files gather
            // in one place.
            LevelUIInfo.ParseLines(asset.Text, asset.Name, lines);
        }

        foreach (SceneData scene in GameManager.Data.GetData<DataScene>().GetAllSceneData())
        {
            int key = scene.GetDRScene().LevelUIInfo;
            Assert.True(lines.ContainsKey(key), "no point lines for group " + key);
            List<LevelUIInfo> group = lines[key];
            // A group must hold the indexes 0 to SceneLevelCount - 1 in that order, with no gap or
            // repeat.
            Assert.Equal(Enumerable.Range(0, DataLevel.SceneLevelCount), group.Select(l => l.LevelIndex));
            for (int i = 0; i < group.Count; i++)
            {
                // Starting j at i + 1 compares each pair once and never a point with itself.
                for (int j = i + 1; j < group.Count; j++)
                {
                    Assert.True(System.Numerics.Vector2.Distance(group[i].PointPos, group[j].PointPos) > 140f, $"points {i} and {j} of group {key} overlap");
                }
            }
        }

        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A chapter-map point file that is missing, or has a broken line, is named once in the log however often the
    /// chapter is shown, and the menu draws only the points it has lines for (no bare template point in the middle).
    /// </summary>
    [Theory]
    [InlineData(null, "..........", "'Assets/GameMain/Data/LevelUIInfo/Desert.txt' can not be loaded")]
    [InlineData("{\"SceneIndex\":1,\"LevelIndex\":\"x\",", "x.xxxxxxxx", "line 2 of 'Assets/GameMain/Data/LevelUIInfo/Desert.txt'")]
    public void ABrokenPointFileIsNamedOnceAndOnlyItsGoodPointsShow(string? secondLine, string shown, string named)
    {
        // The damage is done to a copy of the assets before the host boots from it. Being declared
        // first, the copy is disposed after the host that reads it.
        using var assets = new AssetCopy();
        string file = assets.PathOf("Assets/GameMain/Data/LevelUIInfo/Desert.txt");
        if (secondLine is null)
        {
            File.Delete(file);
        }
        else
        {
            string[] lines = File.ReadAllLines(file);
            // Index 1 is the file's second line, and so the point that goes missing in x.xxxxxxxx.
            lines[1] = secondLine;
            File.WriteAllLines(file, lines);
        }

        using var host = new GameTestHost(assetRoot: assets.Root);
        host.RunToMainMenuForm();
        var form = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
        // Draws the menu a second time, so an error logged on each draw would appear twice and
        // fail the Single check below.
        form.RefreshForm();
        host.Run(1f);

        Assert.Equal(shown, string.Concat(form.LevelItems.Select(item => item.GameObject.ActiveSelf ? 'x' : '.')));
        // A new player stands on level 1, whose point is on the intact first line, so the marker
        // is lost only with the whole file.
        Assert.Equal(secondLine is not null, form.obj_CurLevelPar.ActiveSelf);
        Assert.Single(host.Errors, e => e.Contains(named, StringComparison.Ordinal));
        Assert.Equal(secondLine is null ? 1 : 2, host.Errors.Count());
    }

    /// <summary>
    /// levelIndex counts from 1 and the point index from 0: at level 4, points 0 to 2 are passed
    /// and point 3 is current. An earlier chapter is passed as a whole, and a later one lies wholly
    /// ahead.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, "pppC......")]
    [InlineData(2, 2, 1, "C.........")]
    [InlineData(2, 2, 10, "pppppppppC")]
    [InlineData(1, 2, 4, "pppppppppp")]
    [InlineData(3, 2, 4, "..........")]
    public void APointIsPassedCurrentOrAheadByTheShownChapterAgainstTheCurrentOne(int shown, int current, int levelIndex, string expected)
    {
        string states = string.Concat(Enumerable.Range(0, 10).Select(i => UIMainMenuForm.PointState(shown, current, levelIndex, i) switch
        {
            0 => 'p',
            1 => 'C',
            _ => '.',
        }));
        Assert.Equal(expected, states);
    }
}
