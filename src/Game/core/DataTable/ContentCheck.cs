using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The start-up cross-check of the loaded content, walked the way a player reaches it: every level from 1 to the last
/// has its row, its scene, its layout, its name and its reward; every scene its scene file and its music; every gun,
/// hero and target the entity it shows; every gun its sound; every kind a layout places its target row; every form and
/// entity row its asset; every unlock box its level and reward; every sign-in day its row; every id the code asks for
/// (entities, forms, sounds, music, texts) its row. Each break is
/// one error line naming the file and the row. The check only reports: what is broken stays as the player would meet
/// it (a level that can not be played is refused when it is started).
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs every check over the loaded tables and layouts; returns the lines it logged.</summary>
    public static List<string> Run()
    {
        var breaks = new List<string>();
        DataTableComponent tables = GameManager.DataTable;
        DRLevel[] levels = Rows<DRLevel>(tables);
        DRScene[] scenes = Rows<DRScene>(tables);
        HashSet<int> entities = Ids<DREntity>(tables);
        HashSet<int> sounds = Ids<DRSound>(tables);
        HashSet<int> texts = Ids<DRLocalization>(tables);
        HashSet<int> rewards = Ids<DRLevelReward>(tables);
        HashSet<int> targets = Ids<DRTarget>(tables);
        HashSet<int> guns = Ids<DRGun>(tables);

        // A scene without its file is named once, at its own row, not again at each of its levels.
        HashSet<int> withoutFile = CheckScenes(scenes, breaks, sounds, targets, texts);
        CheckLevels(levels, breaks, texts, rewards, withoutFile, scenes.Select(r => r.Id).ToHashSet());
        foreach (DRGun gun in Rows<DRGun>(tables))
        {
            Need(breaks, entities.Contains(gun.EnityId), "Gun", gun.Id, $"its entity {gun.EnityId} has no row in {File("Entity")}");
            Need(breaks, sounds.Contains(gun.Sound), "Gun", gun.Id, $"its sound {gun.Sound} has no row in {File("Sound")}");
        }

        foreach (DRGunShop shop in Rows<DRGunShop>(tables))
        {
            Need(breaks, guns.Contains(shop.Id), "GunShop", shop.Id, $"gun {shop.Id} has no row in {File("Gun")}");
        }

        foreach (DRHero hero in Rows<DRHero>(tables))
        {
            Need(breaks, entities.Contains(hero.EnityId), "Hero", hero.Id, $"its entity {hero.EnityId} has no row in {File("Entity")}");
            Need(breaks, IsText(hero.EnumName, texts), "Hero", hero.Id, $"its name '{hero.EnumName}' is not a text of {File("Localization")}");
        }

        foreach (DRMission mission in Rows<DRMission>(tables))
        {
            Need(breaks, int.TryParse(mission.ShowTaskName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int text) && texts.Contains(text),
                "Mission", mission.Id, $"its text '{mission.ShowTaskName}' has no row in {File("Localization")}");
        }

        foreach (DRTarget target in Rows<DRTarget>(tables))
        {
            Need(breaks, entities.Contains(target.EnityId), "Target", target.Id, $"its entity {target.EnityId} has no row in {File("Entity")}");
        }

        foreach (DREntity entity in Rows<DREntity>(tables))
        {
            Need(breaks, GameManager.Resource.HasAsset(AssetUtility.GetEntityAsset(entity.AssetName)), "Entity", entity.Id,
                $"its asset '{entity.AssetName}' does not exist");
        }

        foreach (DRUIForm form in Rows<DRUIForm>(tables))
        {
            Need(breaks, GameManager.Resource.HasAsset(AssetUtility.GetUIFormAsset(form.AssetName)), "UIForm", form.Id,
                $"its form '{form.AssetName}' does not exist");
        }

        HashSet<int> heroes = Ids<DRHero>(tables);
        var levelIds = levels.Select(l => l.Id).ToHashSet();
        foreach (DRLevelUnlockBox box in Rows<DRLevelUnlockBox>(tables))
        {
            Need(breaks, levelIds.Contains(box.TargetLvId), "LevelUnlockBox", box.Id, $"its level {box.TargetLvId} has no row in {File("Level")}");
            Need(breaks, (UIInstrumenType)box.TargetType switch
            {
                UIInstrumenType.Hero => heroes.Contains(box.TargetId),
                UIInstrumenType.Gun => guns.Contains(box.TargetId),
                _ => false,
            }, "LevelUnlockBox", box.Id, $"its reward {box.TargetId} of kind {box.TargetType} has no row in {File(box.TargetType == (int)UIInstrumenType.Hero ? "Hero" : "Gun")}");
        }

        HashSet<int> days = Ids<DRSignIn>(tables);
        for (int day = 1; day <= DataUISignIn.CycleDays; day++)
        {
            Need(breaks, days.Contains(day), null, 0, $"{File("SignIn")}: no row for sign-in day {day}");
        }

        // Rows the code reaches by id: every value of the game's id lists has its row.
        NeedRows<EnumEntity>(breaks, entities, "Entity");
        NeedRows<EnumUIForm>(breaks, Ids<DRUIForm>(tables), "UIForm");
        NeedRows<EnumSound>(breaks, sounds, "Sound");
        NeedRows<EnumUISound>(breaks, Ids<DRUISound>(tables), "UISound");
        NeedRows<EnumMusic>(breaks, Ids<DRMusic>(tables), "Music");
        NeedRows<EnumLocalization>(breaks, texts, "Localization");
        return breaks;
    }

    /// <summary>Whether <paramref name="name"/> names a text of the game's text list that has its row.</summary>
    private static bool IsText(string name, HashSet<int> texts) =>
        Enum.TryParse(name, ignoreCase: false, out EnumLocalization text) && Enum.IsDefined(text) && texts.Contains((int)text);

    private static void NeedRows<TEnum>(List<string> breaks, HashSet<int> ids, string table) where TEnum : struct, Enum
    {
        foreach (TEnum value in Enum.GetValues<TEnum>())
        {
            int id = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            Need(breaks, id == 0 || ids.Contains(id), null, 0, $"{File(table)}: no row for id {id} ({value}), which the game asks for by that id");
        }
    }

    /// <summary>Every level from 1 to the last has a row, and each row a scene, a layout, a name and a reward.</summary>
    private static void CheckLevels(DRLevel[] levels, List<string> breaks, HashSet<int> texts, HashSet<int> rewards, HashSet<int> scenesWithoutFile, HashSet<int> sceneIds)
    {
        // A scene row that is missing breaks all of its levels: one line names them together.
        foreach (IGrouping<int, DRLevel> lost in levels.Where(l => !sceneIds.Contains(l.SceneId)).GroupBy(l => l.SceneId))
        {
            Report(breaks, $"{File("Level")}, rows of levels {string.Join(", ", lost.Select(l => l.Id))}: their scene {lost.Key} has no row in {File("Scene")}; they can not be played.");
        }

        DataLevel? dataLevel = GameManager.Data.HasData<DataLevel>() ? GameManager.Data.GetData<DataLevel>() : null;
        var ids = levels.Select(l => l.Id).ToHashSet();
        int last = ids.Count == 0 ? 0 : ids.Max();
        for (int id = 1; id <= last; id++)
        {
            if (!ids.Contains(id))
            {
                Report(breaks, $"{File("Level")}: no row for level {id} (the levels run 1 to {last}); it can not be played.");
            }
        }

        foreach (DRLevel level in levels)
        {
            if (sceneIds.Contains(level.SceneId) && !scenesWithoutFile.Contains(level.SceneId) && dataLevel?.WhyNotPlayable(level.Id) is { } why)
            {
                Report(breaks, $"{File("Level")}, row of level {level.Id}: {why}.");
            }

            Need(breaks, texts.Contains(level.NameId), "Level", level.Id, $"its name text {level.NameId} has no row in {File("Localization")}");
            Need(breaks, rewards.Contains(level.Id), "Level", level.Id, $"it has no row in {File("LevelReward")}");
        }
    }

    /// <summary>
    /// Every scene has its scene file and its music, and every kind its layouts place has a target row. Returns the
    /// scenes without their file.
    /// </summary>
    private static HashSet<int> CheckScenes(DRScene[] scenes, List<string> breaks, HashSet<int> sounds, HashSet<int> targets, HashSet<int> texts)
    {
        var withoutFile = new HashSet<int>();
        DataScene? dataScene = GameManager.Data.HasData<DataScene>() ? GameManager.Data.GetData<DataScene>() : null;
        foreach (DRScene scene in scenes)
        {
            string sceneFile = AssetUtility.GetSceneAsset(scene.ScenePath);
            if (!GameManager.Resource.HasAsset(sceneFile))
            {
                withoutFile.Add(scene.Id);
                Need(breaks, false, "Scene", scene.Id, $"its scene file '{sceneFile}' does not exist");
            }

            Need(breaks, sounds.Contains(scene.MusicId), "Scene", scene.Id, $"its music {scene.MusicId} has no row in {File("Sound")}");
            Need(breaks, IsText(scene.SceneMapUIName, texts), "Scene", scene.Id, $"its map name '{scene.SceneMapUIName}' is not a text of {File("Localization")}");
            if (dataScene is null)
            {
                continue;
            }

            foreach ((int position, EnumTarget kind) in dataScene.PlacedKinds(scene.Id).Distinct())
            {
                Need(breaks, targets.Contains((int)kind), null, 0,
                    $"{AssetUtility.GetLevelDataFoldPath(scene.EnumName)}, layout of level {position}: target kind {(int)kind} has no row in {File("Target")}");
            }
        }

        return withoutFile;
    }

    private static void Need(List<string> breaks, bool holds, string? table, int rowId, string what)
    {
        if (!holds)
        {
            Report(breaks, table is null ? what + "." : $"{File(table)}, row {rowId.ToString(CultureInfo.InvariantCulture)}: {what}.");
        }
    }

    private static void Report(List<string> breaks, string line)
    {
        breaks.Add(line);
        Log.Error("Content check: {0}", line);
    }

    private static string File(string table) => AssetUtility.GetDataTableAsset(table, false);

    private static T[] Rows<T>(DataTableComponent tables) where T : DataRowBase, new() =>
        tables.GetDataTable<T>()?.GetAllDataRows() ?? Array.Empty<T>();

    private static HashSet<int> Ids<T>(DataTableComponent tables) where T : DataRowBase, new() =>
        Rows<T>(tables).Select(r => r.Id).ToHashSet();
}
