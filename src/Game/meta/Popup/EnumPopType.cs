namespace TorvexGame;

/// <summary>Kinds of the post-level pop-up.</summary>
public enum EnumPopType
{
    NULL = 0,
    Login_CheckIn_Type = 101,
    Battle_BoxBonus_Type = 201,
    Battle_Comment_Type = 203,
}
