namespace TorvexGame;

public enum HumanPoseKind
{
    Stand = 0,
    Crouch = 1,
    Prone = 2,
    Run = 3,
    /// <summary>Dead and fallen as a ragdoll.</summary>
    Fallen = 4,
    /// <summary>Dead without a ragdoll fall: lies on his back.</summary>
    Dead = 5,
}
