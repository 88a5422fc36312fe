namespace Sniper.Tests;

/// <summary>
/// Entry point of the test assembly when a test starts it as a child process ("dotnet Game.Tests.dll save-writer DIR").
/// The test runner never calls it.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveWriter.Command)
        {
            return SaveWriter.Run(args[1]);
        }

        Console.Error.WriteLine("Usage: Game.Tests save-writer DATA-FOLDER");
        return 2;
    }
}
