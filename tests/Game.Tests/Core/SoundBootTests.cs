/*
 * Steps a freshly built game host once, then checks the sound groups it set up and how the
 * localization parser behaves without its table.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class SoundBootTests
{
    [Fact]
    public void TheBootedGameHasTheThreeSoundGroupsAndTheTableDrivenDictionaryParser()
    {
        using var host = new GameTestHost();
        host.Step();
        Assert.Equal(new[] { "Music", "Sound", "UISound" }, GameManager.Sound.GetAllSoundGroups().Select(g => g.Name));
        Assert.All(GameManager.Sound.GetAllSoundGroups(), g => Assert.False(g.Mute));
        // Without this table ParseData returns false and logs an error instead of throwing.
        GameManager.DataTable.DestroyDataTable<DRLocalization>();
        Assert.False(GameManager.Localization.ParseData("ignored"));
        Assert.Contains(host.Errors, e => e.StartsWith("Can not parse langue data with exception", StringComparison.Ordinal));
    }
}
