namespace TorvexGame;

public static partial class Constant
{
    /// <summary>Names of the per-user settings.</summary>
    public static class Setting
    {
        /// <summary>Mute flag of a sound group; {0} is the group name.</summary>
        public const string SoundGroupMuted = "Setting.{0}Muted";

        /// <summary>Volume of a sound group; {0} is the group name.</summary>
        public const string SoundGroupVolume = "Setting.{0}Volume";

        public const string MusicMuted = "Setting.MusicMuted";
        public const string SoundMuted = "Setting.SoundMuted";
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string Shake = "Setting.Shake";
        public const string Language = "Setting.Language";
    }
}
