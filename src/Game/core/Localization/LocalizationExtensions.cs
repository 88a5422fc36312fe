using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Texts by <see cref="EnumLocalization"/> key (the value written as a decimal number).</summary>
public static class LocalizationExtensions
{
    /// <summary>The text of a key; the dictionary's not-found marker when it is missing.</summary>
    public static string GetString(this LocalizationComponent localizationComponent, EnumLocalization language) =>
        localizationComponent.GetString(((int)language).ToString(CultureInfo.InvariantCulture));

    /// <summary>The text of a key used as a format, filled with <paramref name="args"/>.</summary>
    public static string GetString(this LocalizationComponent localizationComponent, EnumLocalization language, params object?[] args) =>
        localizationComponent.GetString(((int)language).ToString(CultureInfo.InvariantCulture), args);
}
