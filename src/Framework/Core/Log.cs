/*
 * Formats framework messages and passes them to EngineLog, with every level going through Write.
 */
using System.Globalization;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>The framework log: format strings with placeholders, formatted in the invariant culture.</summary>
public static class Log
{
    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, format, args);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public static void Fatal(string format, params object?[] args) => Write(LogLevel.Fatal, format, args);

    private static void Write(LogLevel level, string format, object?[] args)
    {
        // Checked before formatting, so a message below the minimum level costs no string work.
        if (level < EngineLog.MinimumLevel)
        {
            return;
        }

        string message;
        try
        {
            // Without arguments the text is used as it stands, so braces in it need no escaping.
            message = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format must not make logging throw: "{0} {1}" with the single argument "a" is
            // logged as "{0} {1} a".
            message = format + " " + string.Join(", ", args);
        }

        EngineLog.Write(level, message);
    }
}
