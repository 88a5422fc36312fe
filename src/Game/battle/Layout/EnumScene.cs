namespace TorvexGame;

/// <summary>The level scenes; the member name names the scene's level-data file and keys its layouts.</summary>
public enum EnumScene
{
    None = 0,
    Desert = 100,
    Island = 200,
    Snow = 300,
    Valley = 400,
    Desert_Night = 500,
    Island_Night = 600,
    Snow_Night = 700,
    Valley_Night = 800,
}
