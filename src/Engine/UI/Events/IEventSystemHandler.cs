namespace Sniper.Engine;

/// <summary>Marker of every pointer handler interface.</summary>
public interface IEventSystemHandler
{
}
