using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A level that can not be played (its scene file or its layout is broken) takes the player back to the menu with a
/// notice instead of leaving them on the loading bar or in a level with nothing to shoot; the progress is kept.
/// </summary>
public sealed class LevelLoadFailureTests
{
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        { "scene file cut in half", "Assets/GameMain/Scenes/Levels/Desert.scene.json", "half" },
        { "scene file empty", "Assets/GameMain/Scenes/Levels/Desert.scene.json", "empty" },
        { "layout of level 1 broken", "Assets/GameMain/Data/LevelDataTxt/LevelData/Desert.txt", "first-line" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelGoesBackToTheMenuWithANoticeAndKeepsTheProgress(string what, string asset, string damage)
    {
        using var assets = new AssetCopy();
        string path = assets.PathOf(asset);
        string text = File.ReadAllText(path);
        File.WriteAllText(path, damage switch
        {
            "half" => text[..(text.Length / 2)],
            "empty" => string.Empty,
            _ => "{\"LevelId\":1,\"LevelData\":{\"m_ScenesAreaDatas\":[" + text[(text.IndexOf('\n') + 1)..],
        });

        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true }, assetRoot: assets.Root);
        host.RunToMainMenuForm();
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        run.LoadLevel();
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLoadingScene or ProcedureLevel, what: what + ": level started");
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu && GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm),
            timeoutSeconds: 10f, what: what + ": back in the menu");
        host.Run(0.5f);

        Assert.False(run.IsInLevel, what);
        Assert.Equal(1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
        var tips = (UITipForm)GameManager.UI.GetUIForm(EnumUIForm.UITipForm)!;
        Assert.Equal(GameManager.Localization.GetString(EnumLocalization.LevelLoadFailed), tips.txt_reminder!.Content);
        string file = Path.GetFileName(asset);
        Assert.Contains(host.Errors, e => e.Contains(file, StringComparison.Ordinal));
    }
}
