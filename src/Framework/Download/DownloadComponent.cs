namespace Sniper.Framework;

/// <summary>Framework component: Download.</summary>
public sealed class DownloadComponent : GameFrameworkComponent
{
}
