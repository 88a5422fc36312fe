namespace Sniper.Framework;

/// <summary>Languages the localization dictionary can be set to.</summary>
public enum Language
{
    Unspecified = 0,
    English,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    PortugueseBrazil,
    PortuguesePortugal,
    Russian,
    Spanish,
    Thai,
    Vietnamese,
}
