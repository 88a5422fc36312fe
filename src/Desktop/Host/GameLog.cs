using System.Text;
using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// The run's log: every line goes to the file "game.log" in the data folder, warnings and errors also to standard
/// error. The previous run's log is kept as "game.previous.log", so the errors of a run are still there after the
/// next start (when that copy can not be made, the new run is added to "game.log" after the old one). A folder that
/// can not be written gives no file: every line then goes to standard error.
/// The log never ends the game: a line the file does not take (a full disk) is dropped, and the first such failure
/// is said once on standard error; later lines are tried again, so the log goes on once there is room.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";

    private static readonly UTF8Encoding s_Encoding = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream? m_File;
    private readonly string m_Path;
    private readonly TextWriter m_Errors;
    private readonly object m_Lock = new();
    private bool m_FailureSaid;
    private bool m_Closed;

    /// <param name="file">Where the lines are written (each line is written through at once), or none.</param>
    /// <param name="path">The file's path, as the failure line names it.</param>
    /// <param name="errors">Standard error: warnings, errors, every line without a file, and the failure line.</param>
    public GameLog(Stream? file, string path, TextWriter errors)
    {
        m_File = file;
        m_Path = path;
        m_Errors = errors;
    }

    /// <summary>Whether the lines go to a file (false: to standard error only).</summary>
    public bool HasFile => m_File is not null;

    /// <summary>
    /// Opens a fresh log in <paramref name="dataFolder"/>; without a file (and <paramref name="problem"/> set) when the
    /// folder can not take one.
    /// </summary>
    public static GameLog Open(string dataFolder, TextWriter errors, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            bool kept = true;
            if (File.Exists(path))
            {
                try
                {
                    File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    // "game.previous.log" can not be replaced (a folder of that name, no permission): this run goes on
                    // after the previous one in "game.log" rather than writing over it.
                    kept = false;
                }
            }

            // Unbuffered: every line reaches the file as it is logged, and a line that fails leaves nothing behind
            // that a later line would have to push out first.
            var file = new FileStream(path, kept ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new GameLog(file, path, errors);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"can not write '{path}' ({exception.Message})";
            return new GameLog(null, path, errors);
        }
    }

    /// <summary>The process's log sink (<see cref="EngineLog.Sink"/>): never throws.</summary>
    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        lock (m_Lock)
        {
            WriteLine(level, line);
        }
    }

    private void WriteLine(LogLevel level, string line)
    {
        bool toFile = m_File is not null && !m_Closed;
        if (toFile)
        {
            try
            {
                m_File!.Write(s_Encoding.GetBytes(line + "\n"));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                if (!m_FailureSaid)
                {
                    m_FailureSaid = true;
                    SayOnStandardError($"Sniper: the log '{m_Path}' can not be written ({exception.Message}); lines it does not take are dropped, the game goes on.");
                }
            }
        }

        if (level >= LogLevel.Warning || !toFile)
        {
            SayOnStandardError(line);
        }
    }

    /// <summary>Standard error can be a file on the same full disk: what it does not take is dropped too.</summary>
    private void SayOnStandardError(string line)
    {
        try
        {
            m_Errors.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Closes the file; a line logged after this (a worker still finishing) goes to standard error.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Closed = true;
            try
            {
                m_File?.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
