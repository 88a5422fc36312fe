using System.Runtime.CompilerServices;

namespace TorvexGame;

/// <summary>Connects the analytics sinks to the start-up step that starts them.</summary>
internal static class AnalyticsServiceSetup
{
#pragma warning disable CA2255 // The game assembly wires its own services once, when it is loaded.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ProcedureSeams.InitAnalytics = () => FireSDkEventManager.Instance.Init();
    }
}
