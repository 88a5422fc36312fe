/*
 * Checks playing, crossfading, muting and volume through the sound component, reading results from
 * a silent backend that records the voices played. The tests share no state: xUnit builds a new
 * instance, and so a new ShippedTables fixture, for each one. Fades move on when a test steps the
 * fixture, which makes the volume at a given moment predictable.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class SoundExtensionTests : IDisposable
{
    private readonly ShippedTables m_Content = new();

    public void Dispose()
    {
        m_Content.Dispose();
    }

    /// <summary>
    /// Takes the newest voice whose asset name ends this way, and throws when none has been played.
    /// </summary>
    private SilentSoundBackend.Voice Voice(string file) => m_Content.Backend.Played.Last(v => v.AssetName.EndsWith(file, StringComparison.Ordinal));

    [Fact]
    public void ANewMusicFadesInWhileTheOldOneFadesOut()
    {
        SoundComponent sound = m_Content.Sound;
        int? main = sound.PlayMusic(EnumMusic.bgm_main);
        m_Content.Step(1.2f);
        Assert.Equal(0.6f, Voice("bgm_main.wav").Volume, 3);

        int? shop = sound.PlayMusic(EnumMusic.bgm_shop);
        Assert.Equal(shop, SoundExtension.MusicSerialId);
        m_Content.Step(0.5f);
        // Midway through the crossfade both voices sit near 0.3, half of the settled 0.6.
        Assert.InRange(Voice("bgm_main.wav").Volume, 0.2f, 0.4f);
        Assert.InRange(Voice("bgm_shop.wav").Volume, 0.2f, 0.4f);
        m_Content.Step(0.6f);
        Assert.False(sound.IsPlaying(main!.Value));
        Assert.Equal("Assets/GameMain/Sounds/Music/bgm_shop.wav", sound.GetSoundAssetName(shop!.Value));
        Assert.True(Voice("bgm_shop.wav").Loop);

        // An id without a row returns null yet still ends the current music: the serial id clears
        // at once, and after the fade nothing plays.
        Assert.Null(sound.PlayMusic(99));
        Assert.Null(SoundExtension.MusicSerialId);
        m_Content.Step(1.1f);
        Assert.Equal(0, sound.PlayingCount);
    }

    [Fact]
    public void WithoutARemoteSwitchEveryKindPlaysAndIdsWithoutARowPlayNothing()
    {
        SoundComponent sound = m_Content.Sound;
        Assert.NotNull(sound.PlayUISound(EnumUISound.ui_button));
        Assert.NotNull(sound.PlayMusic(EnumMusic.bgm_main));
        Assert.NotNull(sound.PlaySound(EnumSound.fire_01));
        Assert.Null(sound.PlaySound(EnumSound.None));
        Assert.Null(sound.PlaySound(12345));
        Assert.Null(sound.PlayUISound(EnumUISound.None));
        // Skipping the 7 characters of "Sounds/" leaves "Music/bgm_main.wav", for example. The
        // list is in play order and also shows that the three null calls reached no voice.
        Assert.Equal(new[] { "UI/ui_button.wav", "Music/bgm_main.wav", "SFX/fire_01.wav" }, m_Content.Backend.Played.Select(v => v.AssetName[(v.AssetName.IndexOf("Sounds/", StringComparison.Ordinal) + 7)..]));
    }

    [Fact]
    public void MuteIsStoredAsASettingAndUnknownGroupsCountAsMuted()
    {
        SoundComponent sound = m_Content.Sound;
        sound.PlaySound(EnumSound.wind);
        sound.Mute("Sound", true);
        Assert.True(sound.IsMuted("Sound"));
        Assert.Equal(0f, Voice("wind.wav").Volume);
        Assert.True(m_Content.Setting.GetBool(Constant.Setting.SoundMuted));
        Assert.True(File.Exists(m_Content.Setting.FilePath));
        Assert.True(sound.IsMuted("Nowhere"));
        Assert.True(sound.IsMuted(string.Empty));
        sound.Mute("Nowhere", true);
        Assert.False(m_Content.Setting.HasSetting("Setting.NowhereMuted"));
        sound.SetVolume("Music", 0.3f);
        Assert.Equal(0.3f, sound.GetVolume("Music"));
        Assert.Equal(0.3f, m_Content.Setting.GetFloat("Setting.MusicVolume"));
        Assert.Equal(0f, sound.GetVolume("Nowhere"));
    }
}
