using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The cipher of saved values: DES in CBC mode with PKCS#7 padding, key and initialisation vector both the UTF-8 bytes
/// of the 8-character save key, ciphertext as Base64. The key is a build setting: the launch setting "SaveKey", else the
/// "SaveKey" member of the shipped "Assets/GameMain/Configs/GamePrefs.txt". Every device that reads a record must use
/// the key that wrote it.
/// </summary>
public static class GamePrefsDataEncrypt
{
    public const string KeySettingName = "SaveKey";
    public const string KeyAssetName = "Assets/GameMain/Configs/GamePrefs.txt";

    public static readonly Encoding ENCODING = new UTF8Encoding(false);

    private static string? s_Key;
    private static byte[]? s_KeyBytes;

    static GamePrefsDataEncrypt()
    {
        GameLauncher.ShuttingDown += () =>
        {
            s_Key = null;
            s_KeyBytes = null;
        };
    }

    /// <summary>The save key, or null when the build has none that is exactly 8 bytes (logged once per boot).</summary>
    public static string? KEY => KeyBytes() is null ? null : s_Key;

    /// <summary>Whether a usable key is configured.</summary>
    public static bool HasKey => KeyBytes() is not null;

    public static string DataEncrypt(string data)
    {
        byte[] key = KeyBytes() ?? throw new InvalidOperationException("The save key is not configured.");
        using DES des = CreateCipher(key);
        byte[] cipher = des.EncryptCbc(ENCODING.GetBytes(data ?? string.Empty), key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The decrypted text, or "" with an error log when the text is not a value of this key.</summary>
    public static string DataDecrypt(string data)
    {
        if (TryDataDecrypt(data, out string text))
        {
            return text;
        }

        Log.Error("Saved value can not be decrypted.");
        return string.Empty;
    }

    public static bool TryDataDecrypt(string? data, out string text)
    {
        text = string.Empty;
        byte[]? key = KeyBytes();
        if (data is null || key is null)
        {
            return false;
        }

        try
        {
            using DES des = CreateCipher(key);
            byte[] plain = des.DecryptCbc(Convert.FromBase64String(data), key, PaddingMode.PKCS7);
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain).TrimStart('\uFEFF');
            return true;
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException or ArgumentException)
        {
            return false;
        }
    }

    private static byte[]? KeyBytes()
    {
        if (s_Key is null)
        {
            ResolveKey();
        }

        return s_KeyBytes;
    }

    private static DES CreateCipher(byte[] key)
    {
        DES des = DES.Create();
        des.Key = key;
        return des;
    }

    private static void ResolveKey()
    {
        string? key = null;
        if (GameLauncher.Options.Settings.TryGetValue(KeySettingName, out string? launchKey))
        {
            key = launchKey;
        }
        else if (ResourceComponent.LoadNow(KeyAssetName, out _) is Sniper.Engine.TextAsset asset)
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(asset.Text);
                if (document.RootElement.TryGetProperty(KeySettingName, out JsonElement element) && element.ValueKind == JsonValueKind.String)
                {
                    key = element.GetString();
                }
            }
            catch (JsonException exception)
            {
                Log.Error("Save settings '{0}' can not be read: {1}", KeyAssetName, exception.Message);
            }
        }

        s_Key = key ?? string.Empty;
        if (key is not null && ENCODING.GetByteCount(key) == 8)
        {
            s_KeyBytes = ENCODING.GetBytes(key);
            return;
        }

        Log.Error("{0}: Save key setting '{1}' is missing or not 8 bytes long: progress will not be loaded or saved.", KeyAssetName, KeySettingName);
    }
}
