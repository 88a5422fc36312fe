namespace Sniper.Framework;

/// <summary>Framework component: DataTable.</summary>
public sealed class DataTableComponent : GameFrameworkComponent
{
}
