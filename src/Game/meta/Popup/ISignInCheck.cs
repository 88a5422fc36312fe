namespace TorvexGame;

/// <summary>What the pop-ups and red dots ask of the sign-in model.</summary>
public interface ISignInCheck
{
    /// <summary>Signed in today.</summary>
    bool IsSignIn();
}
