/*
 * Checks which pulses reach the desktop vibrator when game code calls VibHelper. Most tests go
 * through Boot, which installs a vibrator with a chosen API level and runs the game to the menu;
 * the test then sends pulses and reads the vibrator's list. The bridge and the operating system
 * text are static state, so Dispose resets one and restores the other after every case.
 */
using Sniper.Engine;
using Sniper.Engine.Native;
using Sniper.Native.Vibration;
using TorvexGame;

namespace Sniper.Tests.Services;

/// <summary>Haptic pulses through the bridge to the desktop vibrator: the player's setting, the spacing per channel, the API level.</summary>
public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// Captured while xUnit builds the instance for a test case, before Boot can run, so Dispose
    /// puts back the text from before the install.
    /// </summary>
    private readonly string m_OperatingSystem = Application.OperatingSystem;
    /// <summary>
    /// Stays null in the API level parsing test, which boots no game.
    /// </summary>
    private GameTestHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        NativeBridge.Reset();
        Application.OperatingSystem = m_OperatingSystem;
    }

    private DesktopVibrator Boot(int apiLevel = 26)
    {
        DesktopVibrator vibrator = DesktopVibrator.Install(apiLevel);
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Host.Run(0.5f);
        return vibrator;
    }

    [Theory]
    [InlineData(true, 2, 1)] // 0.033 s apart: one pulse
    [InlineData(true, 4, 2)] // 0.067 s apart: two
    [InlineData(false, 4, 0)]
    public void LightPulsesFollowTheSettingAndTheirSpacing(bool shake, int framesApart, int pulses)
    {
        // Two frames apart must merge and four must not, so the cases hold the spacing above 0.033
        // s and no higher than 0.067 s.
        DesktopVibrator vibrator = Boot();
        GameManager.Setting.SetBool(Constant.Setting.Shake, shake);
        float before = VibHelper.level[0];

        VibHelper.LightImpact(20);
        m_Host!.Step(framesApart);
        VibHelper.LightImpact(20);

        Assert.Equal(pulses, vibrator.Pulses.Count);
        Assert.All(vibrator.Pulses, p => Assert.Equal(("oneShot", 20L, 255), (p.Kind, p.Milliseconds, p.Amplitude)));
        // A pulse blocked by the setting must also leave the stored level untouched, not merely
        // send nothing.
        if (!shake)
        {
            Assert.Equal(before, VibHelper.level[0]);
        }
    }

    [Fact]
    public void LightAndMediumPulsesAtTheSameMomentBothPlay()
    {
        // No frame is stepped between the two calls, so a spacing shared by both channels would
        // swallow the second pulse.
        DesktopVibrator vibrator = Boot();
        VibHelper.LightImpact(0);
        VibHelper.MediumImpact();
        Assert.Equal(new[] { ("oneShot", 0L), ("oneShot", VibAnd.MediumTime) }, vibrator.Pulses.Select(p => (p.Kind, p.Milliseconds)));
    }

    /// <summary>
    /// 25 and 26 sit on either side of the switch; the millisecond call carries no amplitude of its
    /// own and is recorded as -1.
    /// </summary>
    [Theory]
    [InlineData(25, "vibrate", -1)]
    [InlineData(26, "oneShot", 255)]
    [InlineData(29, "oneShot", 255)]
    public void TheApiLevelPicksTheMillisecondCallOrAOneShotEffect(int apiLevel, string kind, int amplitude)
    {
        DesktopVibrator vibrator = Boot(apiLevel);
        VibHelper.LightImpact(20);
        DesktopPulse pulse = Assert.Single(vibrator.Pulses);
        Assert.Equal((kind, 20L, amplitude), (pulse.Kind, pulse.Milliseconds, pulse.Amplitude));
    }

    /// <summary>
    /// The number comes from the API part, not the release: "10 / API-29" gives 29, and text
    /// without that part gives 0.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1.190910.002/V12.0.1.0)", 29)]
    [InlineData("Android OS 7.1.1 / API-25 (NMF26F/1)", 25)]
    [InlineData("Linux 6.1", 0)]
    public void TheApiLevelIsReadFromTheOperatingSystemText(string text, int level) => Assert.Equal(level, VibAnd.ParseApiLevel(text));

    [Fact]
    public void WithoutAVibratorPulsesDoNothing()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        VibHelper.LightImpact(20);
        VibHelper.MediumImpact();
        // Errors holds warnings too, so even a logged warning fails this.
        Assert.Empty(m_Host.Errors);
    }
}
