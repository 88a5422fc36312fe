using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Plays music, battle sounds and interface sounds by table id in the groups "Music", "Sound" and "UISound", and keeps
/// the per-group mute and volume settings. At most one music plays through these helpers: a new one fades the old
/// one out while it fades in. Ids 0 and ids without a row play nothing and give no serial id.
/// </summary>
public static class SoundExtension
{
    public const string MusicGroupName = "Music";
    public const string SoundGroupName = "Sound";
    public const string UISoundGroupName = "UISound";

    /// <summary>Seconds of the fade when music starts and stops.</summary>
    public const float FadeVolumeDuration = 1f;

    private const int MusicPriority = 64;

    private static int? s_MusicSerialId;

    static SoundExtension()
    {
        GameLauncher.ShuttingDown += () => s_MusicSerialId = null;
    }

    /// <summary>Serial id of the music now playing; null when none.</summary>
    public static int? MusicSerialId => s_MusicSerialId;

    public static int? PlayMusic(this SoundComponent soundComponent, EnumMusic musicId, object? userData = null) =>
        soundComponent.PlayMusic((int)musicId, userData);

    /// <summary>Plays a music loop; <paramref name="userData"/> given as a float replaces the row's volume.</summary>
    public static int? PlayMusic(this SoundComponent soundComponent, int musicId, object? userData = null)
    {
        soundComponent.StopMusic();
        DRMusic? row = GetTable<DRMusic>()?.GetDataRow(r => r.Id == musicId);
        if (row is null)
        {
            return null;
        }

        PlaySoundParams playSoundParams = PlaySoundParams.Create();
        playSoundParams.Priority = MusicPriority;
        playSoundParams.Loop = true;
        playSoundParams.VolumeInSoundGroup = userData is float volume ? volume : row.Volume;
        playSoundParams.FadeInSeconds = FadeVolumeDuration;
        playSoundParams.SpatialBlend = 0f;
        s_MusicSerialId = soundComponent.PlaySound(AssetUtility.GetMusicAsset(row.AssetName, row.IsMp3), MusicGroupName, Constant.AssetPriority.MusicAsset, playSoundParams, null, userData);
        return s_MusicSerialId;
    }

    /// <summary>Fades the current music out over a second.</summary>
    public static void StopMusic(this SoundComponent soundComponent)
    {
        if (!s_MusicSerialId.HasValue)
        {
            return;
        }

        soundComponent.StopSound(s_MusicSerialId.Value, FadeVolumeDuration);
        s_MusicSerialId = null;
    }

    public static int? PlaySound(this SoundComponent soundComponent, EnumSound soundId, Component? bindingEntity = null, object? userData = null) =>
        soundComponent.PlaySound((int)soundId, bindingEntity, userData);

    /// <summary>Plays a battle sound, following <paramref name="bindingEntity"/> while it exists.</summary>
    public static int? PlaySound(this SoundComponent soundComponent, int soundId, Component? bindingEntity = null, object? userData = null)
    {
        // The remote configuration can switch battle sounds off ("_sound_control" = 0); until it is read they play.
        if (soundId == 0 || DataServerControll.Instance.GetIsOpenSoundRemoteConfig())
        {
            return null;
        }

        DRSound? row = GetTable<DRSound>()?.GetDataRow(soundId);
        if (row is null)
        {
            return null;
        }

        PlaySoundParams playSoundParams = PlaySoundParams.Create();
        playSoundParams.Priority = row.Priority;
        playSoundParams.Loop = row.Loop;
        playSoundParams.VolumeInSoundGroup = row.Volume;
        playSoundParams.SpatialBlend = row.SpatialBlend;
        Component? binding = bindingEntity is not null && !bindingEntity.IsDestroyed ? bindingEntity : null;
        return soundComponent.PlaySound(AssetUtility.GetSoundAsset(row.AssetName, row.IsMp3), SoundGroupName, Constant.AssetPriority.SoundAsset, playSoundParams, binding, userData);
    }

    /// <summary>Plays an interface sound (not affected by the remote sound switch).</summary>
    public static int? PlayUISound(this SoundComponent soundComponent, EnumUISound uiSoundId, object? userData = null)
    {
        if (uiSoundId == EnumUISound.None)
        {
            return null;
        }

        int id = (int)uiSoundId;
        DRUISound? row = GetTable<DRUISound>()?.GetDataRow(id);
        if (row is null)
        {
            return null;
        }

        PlaySoundParams playSoundParams = PlaySoundParams.Create();
        playSoundParams.Priority = row.Priority;
        playSoundParams.Loop = false;
        playSoundParams.VolumeInSoundGroup = row.Volume;
        playSoundParams.SpatialBlend = 0f;
        return soundComponent.PlaySound(AssetUtility.GetUISoundAsset(row.AssetName, row.IsMp3), UISoundGroupName, Constant.AssetPriority.UISoundAsset, playSoundParams, null, userData);
    }

    /// <summary>An empty name or a missing group counts as muted.</summary>
    public static bool IsMuted(this SoundComponent soundComponent, string soundGroupName) =>
        soundComponent.GetSoundGroup(soundGroupName) is not { } group || group.Mute;

    /// <summary>Mutes or unmutes a group and stores the choice as "Setting.{group}Muted".</summary>
    public static void Mute(this SoundComponent soundComponent, string soundGroupName, bool mute)
    {
        if (!soundComponent.HasSoundGroup(soundGroupName))
        {
            return;
        }

        soundComponent.SetGroupMute(soundGroupName, mute);
        if (FrameworkEntry.GetComponent<SettingComponent>() is { } setting)
        {
            setting.SetBool(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupMuted, soundGroupName), mute);
            setting.Save();
        }
    }

    public static float GetVolume(this SoundComponent soundComponent, string soundGroupName) =>
        soundComponent.GetSoundGroup(soundGroupName)?.Volume ?? 0f;

    /// <summary>Sets a group's volume and stores it as "Setting.{group}Volume".</summary>
    public static void SetVolume(this SoundComponent soundComponent, string soundGroupName, float volume)
    {
        if (!soundComponent.HasSoundGroup(soundGroupName))
        {
            return;
        }

        soundComponent.SetGroupVolume(soundGroupName, volume);
        if (FrameworkEntry.GetComponent<SettingComponent>() is { } setting)
        {
            setting.SetFloat(string.Format(CultureInfo.InvariantCulture, Constant.Setting.SoundGroupVolume, soundGroupName), volume);
            setting.Save();
        }
    }

    /// <summary>Adds the game's three sound groups (the launch scene's sound set-up).</summary>
    public static void AddGameSoundGroups(this SoundComponent soundComponent)
    {
        soundComponent.AddSoundGroup(MusicGroupName, 2);
        soundComponent.AddSoundGroup(SoundGroupName, 24);
        soundComponent.AddSoundGroup(UISoundGroupName, 4);
    }

    private static DataTable<T>? GetTable<T>() where T : DataRowBase, new() =>
        FrameworkEntry.GetComponent<DataTableComponent>()?.GetDataTable<T>();
}
