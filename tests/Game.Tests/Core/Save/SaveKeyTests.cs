/*
 * Checks the encryption of saved values and where its key comes from. The key is taken from the
 * launch options during boot, so each test builds a PrefsHost before it encrypts or reads KEY. The
 * last test saves under a good key and boots again on the same folder with an unusable one.
 */
using TorvexGame;

namespace Sniper.Tests;

public class SaveKeyTests
{
    /// <summary>Pinned against an independent DES-CBC/PKCS#7 run (key and IV "52469087").</summary>
    [Theory]
    [InlineData("", "iozgJu0Cwcw=")]
    [InlineData("100", "9lICm7mnlNs=")]
    [InlineData("1|2*3", null)]
    [InlineData("Снайпер ✓", null)]
    public void ValuesEncryptAsTheRecordFormatSaysAndDecryptBack(string plain, string? expected)
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        Assert.Equal("52469087", GamePrefsDataEncrypt.KEY);

        string cipher = GamePrefsDataEncrypt.DataEncrypt(plain);

        // Rows without a pinned text check only the round trip.
        if (expected is not null)
        {
            Assert.Equal(expected, cipher);
        }

        // Padding fills whole 8-byte blocks: the 3 bytes of "100" become 8.
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 8);
        Assert.Equal(plain, GamePrefsDataEncrypt.DataDecrypt(cipher));
        // Equal input must give equal output, which the pinned texts rely on.
        Assert.Equal(cipher, GamePrefsDataEncrypt.DataEncrypt(plain));
    }

    [Fact]
    public void TheKeyIsALaunchSetting()
    {
        var options = new LaunchOptions { IsWithOutAds = true };
        options.Settings["SaveKey"] = "ABCDEFGH";
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), options: options, deleteFolder: true);
        Assert.Equal("ABCDEFGH", GamePrefsDataEncrypt.KEY);
        Assert.NotEqual("iozgJu0Cwcw=", GamePrefsDataEncrypt.DataEncrypt(string.Empty));
    }

    [Fact]
    public void WithoutAUsableKeyNothingIsReadOrWritten()
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            first.Player.AddCoin(50f);
            first.Prefs.SaveDB();
        }

        string saved = File.ReadAllText(Path.Combine(folder, "Setting.json"));
        var options = new LaunchOptions { IsWithOutAds = true };
        // Five characters, while DES needs a key of 8 bytes.
        options.Settings["SaveKey"] = "short";
        using var prefs = new PrefsHost(folder, options: options, deleteFolder: true);

        Assert.Contains(prefs.Errors, e => e.Contains("Save key setting 'SaveKey'", StringComparison.Ordinal));
        Assert.Equal(0f, prefs.Player.GetCurCoins());
        prefs.Player.AddCoin(1f);
        prefs.Prefs.SaveDB();
        // The added coin must not reach the disk: the save made under the good key stays as it
        // was, and it is not set aside as corrupt either.
        Assert.Equal(saved, File.ReadAllText(prefs.SettingsFile));
        Assert.Empty(prefs.AsideFiles);
    }
}
