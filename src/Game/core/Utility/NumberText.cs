using System.Globalization;

namespace TorvexGame;

/// <summary>
/// The one place where numbers become the plain texts the game shows, logs and stores: seven significant digits for
/// floats, fifteen for doubles, '.' as the decimal point whatever the device's culture.
/// </summary>
public static class NumberText
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    public static string Float(float value) => value.ToString("G7", Culture);

    public static string Double(double value) => value.ToString("G15", Culture);
}
