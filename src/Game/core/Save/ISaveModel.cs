namespace TorvexGame;

/// <summary>
/// A model that keeps saved state in memory: before each save it copies that state into its saved keys. The
/// saved-preferences model runs the step of every model of the container that implements this, in model order.
/// </summary>
public interface ISaveModel
{
    void SaveToKeys();
}
