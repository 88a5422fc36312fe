using System.Text;

namespace Sniper.Desktop;

/// <summary>
/// Standard output or error that drops what it can not write, instead of ending the program: redirected into a file
/// on a full disk, every line the program prints would otherwise throw.
/// </summary>
internal sealed class DroppingWriter : TextWriter
{
    private readonly TextWriter m_Inner;

    public DroppingWriter(TextWriter inner) => m_Inner = inner;

    public override Encoding Encoding => m_Inner.Encoding;

    public override void Write(char value) => Try(() => m_Inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(() => m_Inner.Write(buffer, index, count));

    public override void Write(string? value) => Try(() => m_Inner.Write(value));

    public override void WriteLine(string? value) => Try(() => m_Inner.WriteLine(value));

    public override void Flush() => Try(m_Inner.Flush);

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (IOException)
        {
        }
    }
}
