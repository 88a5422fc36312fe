/*
 * Pairs a text with its bytes; when the caller passes no bytes, they are the text encoded as
 * UTF-8.
 */
namespace Sniper.Engine;

/// <summary>A loaded text file.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, byte[]? bytes = null)
    {
        Name = name;
        Text = text;
        Bytes = bytes ?? System.Text.Encoding.UTF8.GetBytes(text);
    }

    public string Name { get; }

    public string Text { get; }

    public byte[] Bytes { get; }
}
