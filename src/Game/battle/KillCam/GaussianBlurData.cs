namespace TorvexGame;

/// <summary>When and how strongly the kill camera streaks the screen during the bullet's flight.</summary>
public sealed class GaussianBlurData
{
    public float m_GaussianBlurTime = 0.25f;

    public float m_GaussianBlurBlendTime = 0.25f;

    public float m_BulrDist = 0.17f;
}
