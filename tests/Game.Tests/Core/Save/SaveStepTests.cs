/*
 * Guards the link between models and saving from two sides. Reflection over the models of
 * GameLauncher finds those that declare a save method without being an ISaveModel, and a real
 * SaveDB call with two test models shows that each step runs. The test models report through the
 * static Journal.
 */
using System.Reflection;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Which models copy their state into the saved keys when the game saves.</summary>
public sealed class SaveStepTests
{
    /// <summary>
    /// Shared by all instances, so a test that reads it has to clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();

    public sealed class SavedModel : DataBase, ISaveModel
    {
        public void SaveToKeys() => Journal.Add("saved");
    }

    public sealed class BrokenModel : DataBase, ISaveModel
    {
        public void SaveToKeys() => throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void EveryShippedModelWithASaveOperationTakesPartInTheSave()
    {
        // A model's save operations are its public parameterless "Save…" methods; the record writer saves itself.
        foreach (DataItem item in GameLauncher.GameModels())
        {
            Type type = item.create!().GetType();
            // DeclaredOnly leaves out inherited methods, so a save method found only on a base
            // class does not count.
            MethodInfo[] saves = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => m.Name.StartsWith("Save", StringComparison.Ordinal) && m.GetParameters().Length == 0)
                .ToArray();
            if (type != typeof(DataGamePrefs) && saves.Length > 0)
            {
                Assert.True(typeof(ISaveModel).IsAssignableFrom(type), type.Name + " has " + saves[0].Name + " but is not an " + nameof(ISaveModel));
            }
        }
    }

    [Fact]
    public void SavingRunsTheStepOfEveryModelInTheContainerEvenPastABrokenOne()
    {
        Journal.Clear();
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        // Added ahead of SavedModel, so that "saved" in the journal speaks for a loop that went on
        // after the exception.
        GameManager.Data.AddData(new BrokenModel());
        GameManager.Data.AddData(new SavedModel());

        prefs.Prefs.SaveDB();

        Assert.Equal(new[] { "saved" }, Journal);
        Assert.Contains(prefs.Errors, e => e.Contains("BrokenModel", StringComparison.Ordinal) && e.Contains("broken step", StringComparison.Ordinal));
        // The failed step must not keep the file from being written.
        Assert.True(File.Exists(prefs.SettingsFile));
    }
}
