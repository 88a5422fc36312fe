namespace Sniper.Tests;

/// <summary>A second logic type, to show an asset with a different logic than before.</summary>
public sealed class OtherLogic : RecordingLogic
{
}
