namespace TorvexGame;

/// <summary>The name an enumeration field is shown under while levels are built; the game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumAttirbute : Attribute
{
    public EnumAttirbute(string name)
    {
        this.name = name;
    }

    public string name { get; }
}
