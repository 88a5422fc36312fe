/*
 * Converts each listed text table to binary through DataTableConverter, after locating the root
 * folder from the argument, the current directory or the program's own directory. A table that
 * fails is reported and counted while the rest continue. The exit code is 0 for success, 1 if any
 * table failed and 2 if no Assets folder was found.
 */
using Sniper.Engine;
using TorvexGame;

// Writes the binary form ("{name}.bytes") beside every shipped text table ("{name}.txt").
// Usage: dotnet run --project tools/TableConvert [-- <Assets folder's parent>]
string? root = args.Length > 0 ? args[0] : AssetStore.FindRootFrom(Directory.GetCurrentDirectory()) ?? AssetStore.FindRootFrom(AppContext.BaseDirectory);
if (root is null || !Directory.Exists(Path.Combine(root, "Assets")))
{
    Console.Error.WriteLine("TableConvert: the Assets folder was not found; pass the folder that holds it.");
    return 2;
}

int failures = 0;
foreach (string name in DataConfigDefinitionConfig.DataTableDataNames)
{
    string textAsset = AssetUtility.GetDataTableAsset(name, false);
    string textPath = Path.Combine(root, textAsset);
    string binaryPath = Path.Combine(root, AssetUtility.GetDataTableAsset(name, true));
    Type? rowType = DataTableConverter.RowTypeOf(name);
    if (rowType is null || !File.Exists(textPath))
    {
        Console.Error.WriteLine($"TableConvert: {textAsset}: no row class or no file.");
        failures++;
        continue;
    }

    try
    {
        byte[] binary = DataTableConverter.Convert(rowType, File.ReadAllBytes(textPath), textAsset);
        // Writing beside the target and then moving means an interrupted write does not leave a
        // half-written table under the real name.
        string temporary = binaryPath + ".tmp";
        File.WriteAllBytes(temporary, binary);
        File.Move(temporary, binaryPath, overwrite: true);
        Console.WriteLine($"{AssetUtility.GetDataTableAsset(name, true)}: {binary.Length} bytes");
    }
    catch (FormatException exception)
    {
        Console.Error.WriteLine("TableConvert: " + exception.Message);
        failures++;
    }
}

return failures == 0 ? 0 : 1;
