/*
 * Tests the desktop host's command line at two depths: the first three tests call
 * HostOptions.Parse in this process, the other two start the built assembly with dotnet. The
 * in-process tests pin the wording of errors, the naming of bad script steps and the match between
 * the help text and the parser. The process tests see what a caller sees: the exit code, and which
 * stream carries the text. They need the dotnet command on the path, and several rows rely on Unix
 * device and /proc paths.
 */
using System.Diagnostics;
using Sniper.Desktop;

namespace Sniper.Tests;

/// <summary>The desktop host's command line: a bad flag or script step is one line and exit code 2, never a crash.</summary>
public sealed class HostFlagsTests
{
    /// <summary>
    /// A row's first value is a whole command line with '|' between arguments, and its second is a
    /// piece of the expected error, or null when the line must parse. The save key rows count UTF-8
    /// bytes, not characters: seven digits give 7, and seven digits plus one two-byte Cyrillic
    /// letter give 9, so neither is the required 8.
    /// </summary>
    [Theory]
    [InlineData("--frames|abc", "--frames needs a whole number")]
    [InlineData("--frames|-3", "--frames needs a whole number")]
    [InlineData("--size|10x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size|abc", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size|540x960x2", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size|0x0", "--size needs WIDTHxHEIGHT")]
    [InlineData("--level|abc", "--level needs a whole number of at least 1")]
    [InlineData("--level|0", "--level needs a whole number of at least 1")]
    [InlineData("--fixed-step|NaN", "--fixed-step needs seconds")]
    [InlineData("--seed|1.5", "--seed needs a whole number")]
    [InlineData("--set|novalue", "--set needs KEY=VALUE")]
    [InlineData("--frames", "Flag '--frames' needs a value.")]
    [InlineData("--fly", "Unknown flag '--fly'.")]
    [InlineData("--script|click x y", "Script step 1 'click x y': 'x' is not a number.")]
    [InlineData("--script|wait 1; wait abc", "Script step 2 'wait abc': 'abc' is not a number.")]
    [InlineData("--script|down 1", "Script step 1 'down 1': down takes 2 numbers.")]
    [InlineData("--script|up 5", "Script step 1 'up 5': up takes no numbers or 2.")]
    [InlineData("--script|wait -1", "seconds can not be negative")]
    [InlineData("--script|jump 1 2", "unknown step")]
    [InlineData("--script|shot a.jpg", "Script step 1 'shot a.jpg': shot writes a FILE.png.")]
    [InlineData("--script-file|/nonexistent/steps.txt", "--script-file: can not read '/nonexistent/steps.txt'")]
    [InlineData("--script-file|/dev/zero", "--script-file: '/dev/zero' is longer than 1 MB; it is not a list of steps.")]
    [InlineData("--script-file|/tmp", "--script-file: can not read '/tmp'")]
    [InlineData("--screenshot|--frames|5", "Flag '--screenshot' needs a value, got the flag '--frames'.")]
    [InlineData("--screenshot|shot.jpg", "--screenshot needs a FILE.png, got 'shot.jpg'.")]
    [InlineData("--data|", "--data needs a folder, got ''")]
    [InlineData("--view-scene|Desert:abc", "--view-scene needs SCENE[:LEVEL[:AREA]]")]
    [InlineData("--view-scene|../../etc:1", "--view-scene needs SCENE[:LEVEL[:AREA]]")]
    [InlineData("--set|ads.fil=0", "--set ads.fil: no such setting")]
    [InlineData("--set|ads.delay=abc", "--set ads.delay=abc is not a number of seconds (0 to 600).")]
    [InlineData("--set|ResourceMode=bogus", "--set ResourceMode=bogus: the modes are Editor, Package, Updatable.")]
    [InlineData("--set|SaveKey=1234567", "--set SaveKey: the save key must be 8 bytes long (UTF-8), got 7.")]
    [InlineData("--set|SaveKey=1234567й", "--set SaveKey: the save key must be 8 bytes long (UTF-8), got 9.")]
    [InlineData("--set|StoreHost=evil host/../x", "--set StoreHost=evil host/../x: not a host name")]
    [InlineData("--frames|400|--level|3|--size|540x960|--fixed-step|0.0166667|--seed|7|--mute|--no-ads|--gm|--bench|--msaa|--set|ads.fill=0|--set|ResourceMode=package|--view-scene|Desert:3:2|--screenshot|a.png|--data|/tmp/sniper-flags|--script|down 540 960; wait 0.5; move 600 900; up; click 1 2; drag 1 2 3 4 0.5; shot a.png; # note; quit", null)]
    public void BadFlagsAndScriptStepsAreOneLineAndGoodOnesParse(string line, string? error)
    {
        // The separator is '|' because script values hold spaces and semicolons themselves. Split
        // keeps empty entries, so "--data|" becomes the flag followed by an empty value, while
        // "--frames" alone has no value at all.
        string[] args = line.Split('|');
        if (error is null)
        {
            HostOptions options = HostOptions.Parse(args);
            // Five parsed values are compared; the other flags on the line only have to be
            // accepted without an exception.
            Assert.Equal((400, 3, 540, 960, 7), (options.Frames, options.StartLevel, options.Width, options.Height, options.Seed));
            return;
        }

        // Assert.Throws wants exactly ArgumentException, so a FormatException or a derived type
        // escaping from the parser fails the row.
        var exception = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(error, exception.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', exception.Message);
    }

    [Fact]
    public void AScriptFilesBadStepIsNamedByFileAndLineAndShownPrintable()
    {
        string file = Path.Combine(Path.GetTempPath(), "sniper-steps-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(file, "wait 1\r\n# aim\r\nclick 1 2; wait abc\r\n");
            var exception = Assert.Throws<ArgumentException>(() => HostOptions.Parse(new[] { "--script-file", file }));
            Assert.Equal($"--script-file '{file}' line 3, step 'wait abc': 'abc' is not a number.", exception.Message);

            // A terminal escape sequence and a bell, which would act on the console if echoed raw,
            // then enough letters to make a step of 205 characters.
            File.WriteAllText(file, "\u001b[2J\u0007" + new string('x', 200));
            exception = Assert.Throws<ArgumentException>(() => HostOptions.Parse(new[] { "--script-file", file }));
            Assert.DoesNotContain(exception.Message, char.IsControl);
            // The message names the file, so the path's length is allowed for. Quoting all 205
            // characters of the step beside it would pass the limit, so the step has to be
            // shortened.
            Assert.True(exception.Message.Length < 200 + file.Length, exception.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void HelpNamesEveryFlagAndEveryScriptStep()
    {
        Assert.True(HostOptions.Parse(new[] { "--help" }).ShowHelp);
        Assert.True(HostOptions.Parse(new[] { "-h" }).ShowHelp);
        // Both lists are kept by hand: a new flag or step is covered by this test only once it is
        // added here.
        string[] flags = { "--data", "--frames", "--screenshot", "--script", "--script-file", "--level", "--size", "--mute", "--no-ads", "--gm", "--msaa", "--bench", "--fixed-step", "--seed", "--set", "--view-scene", "--screens", "--help" };
        string[] steps = { "wait S", "down X Y", "move X Y", "up [X Y]", "click X Y", "drag X1 Y1 X2 Y2 S", "shot [FILE.png]", "quit" };
        foreach (string name in flags.Concat(steps))
        {
            // The two leading spaces and the trailing one make the match a whole help entry.
            // Without the trailing space, "--script" would be found inside "--script-file" and
            // "--screens" inside "--screenshot".
            Assert.Contains("  " + name + " ", HostOptions.Help, StringComparison.Ordinal);
        }

        // Every flag the help names is one the parser knows.
        foreach (string flag in flags)
        {
            // The flag is passed alone, so one that needs a value may still throw for the lack of
            // it. Only a message starting with "Unknown flag" counts as a failure; no exception at
            // all is fine too.
            var exception = Record.Exception(() => HostOptions.Parse(new[] { flag }));
            Assert.False(exception is ArgumentException { Message: var m } && m.StartsWith("Unknown flag", StringComparison.Ordinal), flag);
        }
    }

    /// <summary>The real program, run as a player would start it: the exit code and what it prints.</summary>
    [Theory]
    [InlineData("--frames abc", 2, "Sniper: --frames needs a whole number")]
    [InlineData("--script wait_abc", 2, "Sniper: Script step 1 'wait_abc': unknown step")]
    [InlineData("--data " + "{self}", 2, "names a file, not a folder")]
    [InlineData("--screens /dev/null", 2, "Sniper: --screens needs a folder it can write pictures into, got '/dev/null': it is a file, not a folder.")]
    [InlineData("--screens /proc/x", 2, "Sniper: --screens needs a folder it can write pictures into, got '/proc/x': it can not be written")]
    [InlineData("--screens /proc/self", 2, "Sniper: --screens needs a folder it can write pictures into, got '/proc/self': it can not be written")]
    [InlineData("--help", 0, "--script-file FILE")]
    [InlineData("--mute --frames 1 --data {temp}", 3, "Sniper: the display ':4242' (DISPLAY) can not be opened", ":4242")]
    public async Task TheProgramExitsWithItsCodeAndOneLine(string line, int code, string expected, string? display = null)
    {
        // The assembly that holds HostOptions is the program itself, so dotnet can run it. Its
        // path also serves as the {self} argument, a file given where a folder is expected.
        string self = typeof(HostOptions).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (display is not null)
        {
            // A display that is named but not there: the window library would take the process down.
            start.Environment["DISPLAY"] = display;
            // A test run inside a Wayland session would hand this variable down to the child; with
            // it removed, DISPLAY is the only display the child is told of.
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        string temp = Path.Combine(Path.GetTempPath(), "sniper-display-" + Guid.NewGuid().ToString("N"));
        line = line.Replace("{temp}", temp, StringComparison.Ordinal);
        start.ArgumentList.Add(self);
        // Arguments are split at spaces, which is why the bad script step in the rows is written
        // wait_abc. {self} is swapped in after the split, so that path stays one argument whatever
        // it contains.
        foreach (string arg in line.Split(' '))
        {
            start.ArgumentList.Add(arg == "{self}" ? self : arg);
        }

        using Process process = Process.Start(start)!;
        // After 60 seconds the pending reads and the wait are cancelled and throw, so a program
        // that never ends fails the test instead of hanging the run.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Both streams are read from before the wait for exit. A child that fills a pipe nobody
        // empties would block on its write and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync(stop.Token);
        Task<string> errors = process.StandardError.ReadToEndAsync(stop.Token);
        await process.WaitForExitAsync(stop.Token);
        // Help, with code 0, is expected on standard output; each failure is expected on standard
        // error.
        string text = code == 0 ? await output : await errors;
        // Removed ahead of the assertions so a failing row leaves no folder behind; rows without
        // {temp} never name it, hence the check.
        if (Directory.Exists(temp))
        {
            Directory.Delete(temp, recursive: true);
        }

        Assert.Equal(code, process.ExitCode);
        Assert.Contains(expected, text, StringComparison.Ordinal);
        if (code != 0)
        {
            // Awaiting the finished task again gives the same text. Empty entries are dropped so
            // that the newline ending the message does not count as a second line.
            Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    /// <summary>Standard error redirected into a full disk (the device that is always full): the line is dropped, the code stays.</summary>
    [Fact]
    public async Task AFullStandardErrorDoesNotEndTheProgram()
    {
        // Where the system has no such device the test passes without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true };
        // With sh -c, the first argument after the command becomes $0, so the assembly's path
        // reaches dotnet quoted and whole. exec replaces the shell with dotnet, which makes the
        // exit code read below the program's own.
        foreach (string arg in new[] { "-c", "exec dotnet \"$0\" --frames abc 2>/dev/full", typeof(HostOptions).Assembly.Location })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.StandardOutput.ReadToEndAsync(stop.Token);
        await process.WaitForExitAsync(stop.Token);
        // The same code as for a bad flag with a working standard error: failing to print the
        // message must not change it.
        Assert.Equal(2, process.ExitCode);
    }
}
