namespace TorvexGame;

/// <summary>Outcome of a level run.</summary>
public enum EnumGameOverType : byte
{
    None = 0,
    Success = 1,
    Fail = 2,
}
