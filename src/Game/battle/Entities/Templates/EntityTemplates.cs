/*
 * Maps each asset name to a function that builds its model, and registers those functions under
 * full asset paths. AssetNames and RegisterAll both go through EnsureFactories, which fills the
 * shared static table on first use and returns at once later. Filling the table builds no model:
 * every entry is a delegate, and its colours, flags and logic type are applied when that delegate
 * runs.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The stand-in models of every entity of the entity table, registered as templates under their asset paths. Men are
/// a capsule body and a head sphere with separate colliders; vehicles, drums and crates are boxes and cylinders; each
/// kind has its own colours. A target template carries its kind's logic class.
/// </summary>
public static partial class EntityTemplates
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "targets/target1" would not find
    /// "Targets/Target1".
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> s_Factories = new(StringComparer.Ordinal);

    /// <summary>Asset names (as in the entity table) that have a template.</summary>
    public static IReadOnlyCollection<string> AssetNames
    {
        get
        {
            EnsureFactories();
            // This is the dictionary's live key view, not a copy.
            return s_Factories.Keys;
        }
    }

    public static void RegisterAll()
    {
        EnsureFactories();
        foreach (var pair in s_Factories)
        {
            // The factory is passed on without being called here; the short table name becomes the
            // path it is registered under.
            Templates.Register(AssetUtility.GetEntityAsset(pair.Key), pair.Value);
        }
    }

    private static void EnsureFactories()
    {
        // A table with any entry counts as complete, so an Add that ran before this method would
        // keep the rest from being filled in.
        if (s_Factories.Count > 0)
        {
            return;
        }

        // The player, his guns and his helicopter.
        Add("Player", () => Human("Player", Rgb(40, 70, 140), Rgb(30, 40, 70), Rgb(20, 30, 60), null, hostage: false));
        for (int i = 1; i <= 14; i++)
        {
            // All lambdas of a for loop share its variable, so capturing i would make every
            // factory call Gun(15) once the loop has ended. The copy gives each its own number, 1
            // to 14.
            int n = i;
            Add("Guns/Gun" + n, () => Gun(n));
        }

        Add("Helicopter", () => PlayerHelicopter(Rgb(96, 124, 78)));

        // Men: uniform, trousers, headgear.
        Add("Targets/Target1", () => Human("Target1", Rgb(96, 110, 60), Rgb(70, 62, 45), Rgb(60, 70, 40), typeof(EntityTargetTerrorist), hostage: false));
        Add("Targets/Target2", () => Human("Target2", Rgb(190, 160, 110), Rgb(120, 95, 60), Rgb(150, 120, 80), typeof(EntityTargetTerrorist), hostage: false));
        Add("Targets/Target3", () => Human("Target3", Rgb(45, 45, 50), Rgb(30, 30, 32), Rgb(20, 20, 20), typeof(EntityTargetTerrorist), hostage: false));
        Add("Targets/TargetArmsdealer", () => Human("TargetArmsdealer", Rgb(110, 60, 140), Rgb(40, 30, 50), Rgb(240, 240, 240), typeof(EntityTargetTerrorist), hostage: false));
        Add("Targets/TargetOneal", () => Human("TargetOneal", Rgb(150, 40, 40), Rgb(50, 45, 40), Rgb(170, 20, 30), typeof(EntityTargetTerrorist), hostage: false));
        Add("Targets/TargetTattooGuy", () => Human("TargetTattooGuy", Rgb(230, 120, 40), Rgb(40, 60, 110), Rgb(30, 30, 30), typeof(EntityTargetTerrorist), hostage: false));
        // A hostage differs from the men above in both the logic class and the flag, so the two
        // have to be changed together.
        Add("Targets/TargetHostage", () => Human("TargetHostage", Rgb(235, 235, 225), Rgb(80, 120, 190), Rgb(235, 235, 225), typeof(EntityTargetHostage), hostage: true));

        // Explosives and crates.
        Add("Targets/TargetDrum", () => Drum("TargetDrum", Rgb(200, 40, 30), twoHit: false));
        Add("Targets/TargetDrum2Kill", () => Drum("TargetDrum2Kill", Rgb(230, 190, 30), twoHit: true));
        // Cargo, Bomb and CoinBox are given as method groups because they need no arguments from
        // the table.
        Add("Targets/TargetCargo", Cargo);
        Add("Targets/TargetC4", Bomb);
        Add("Targets/TargetCoinBox", CoinBox);

        // Vehicles, boats, aircraft.
        Add("Targets/TargetDefent", () => Car("TargetDefent", Rgb(175, 150, 100), turret: true, typeof(EntityTargertVehicle)));
        Add("Targets/TargetCar", () => Car("TargetCar", Rgb(50, 90, 170), turret: false, typeof(EntityTargertVehicle)));
        // EntityTargetMoveCar adds the riders' seats and the wait, move and stop states, and sets
        // HitTimesExplode to 1 when shown. The two vehicles above use its base class directly.
        Add("Targets/TargetMoveCar", () => Car("TargetMoveCar", Rgb(55, 80, 50), turret: true, typeof(EntityTargetMoveCar)));
        // The three helicopters share one logic class and differ in this table by name and colour.
        // That class looks up nodes called "Rotor" and "TailRotor" to spin them, so renaming those
        // nodes in the model affects the animation.
        Add("Targets/TargetHelicopter", () => Helicopter("TargetHelicopter", Rgb(80, 90, 60), typeof(EntityTargetHelicopter)));
        Add("Targets/TargetHelicopterOneHit", () => Helicopter("TargetHelicopterOneHit", Rgb(35, 35, 40), typeof(EntityTargetHelicopter)));
        Add("Targets/TargetHelicopterOneHitTake", () => Helicopter("TargetHelicopterOneHitTake", Rgb(70, 90, 120), typeof(EntityTargetHelicopter)));
        Add("Targets/TargetUAV", Uav);
        Add("Targets/TargetBoat1", () => Boat("TargetBoat1", Rgb(240, 240, 245), Rgb(200, 60, 50), typeof(EntityTargetBoat1)));
        // EntityTargetBoat2 seats hostages apart from armed men, on nodes called "HostageSeat",
        // and makes one such seat itself when the model has none.
        Add("Targets/TargetBoat2", () => Boat("TargetBoat2", Rgb(110, 120, 130), Rgb(60, 70, 80), typeof(EntityTargetBoat2)));

        // Effects and bullets.
        Add("Effects/Explosion", () => Effect("Explosion", Rgb(255, 140, 30), 1.2f, 0.5f, 6f, 2f));
        Add("Effects/Explosion_UAV", () => Effect("Explosion_UAV", Rgb(255, 170, 60), 0.9f, 0.3f, 3.5f, 1.5f));
        Add("Effects/Explosion_C4", () => Effect("Explosion_C4", Rgb(255, 110, 20), 1.4f, 0.6f, 8f, 2.2f));
        Add("Effects/Blood", () => Effect("Blood", Rgb(150, 10, 15), 0.5f, 0.1f, 0.5f, 1f));
        // The miss and surface-hit effects ask for playOnAwake, while the explosions and the blood
        // leave it at Effect's default.
        Add("Effects/Fx_miss", () => Effect("Fx_miss", Rgb(150, 135, 110), 0.6f, 0.1f, 0.8f, 1f, playOnAwake: true));
        // The one entry that sets loop and replaces the default shape.
        Add("Effects/HitFire", () => Effect("HitFire", Rgb(255, 120, 20), 0.8f, 0.5f, 0.7f, 0f, loop: true, shape: PrimitiveShape.Cone));
        Add("Effects/Eff_HitWood", () => Effect("Eff_HitWood", Rgb(120, 80, 40), 0.5f, 0.1f, 0.6f, 1f, playOnAwake: true));
        Add("Effects/Eff_HitStone", () => Effect("Eff_HitStone", Rgb(160, 160, 160), 0.5f, 0.1f, 0.6f, 1f, playOnAwake: true));
        Add("Effects/Eff_HitIron", () => Effect("Eff_HitIron", Rgb(255, 230, 120), 0.4f, 0.05f, 0.5f, 1f, playOnAwake: true));
        Add("Effects/Eff_HitWater", () => Effect("Eff_HitWater", Rgb(150, 200, 255), 0.6f, 0.1f, 1f, 1f, playOnAwake: true));
        Add("Effects/HitTip", HitTip);
        // The player flag, not the colour alone, sets the two bullets apart, so a new bullet must
        // pass the right one.
        Add("Bullets/NormalBullet", () => Bullet("NormalBullet", Rgb(255, 230, 120), player: true));
        Add("Bullets/NormalTargetBullet", () => Bullet("NormalTargetBullet", Rgb(255, 120, 40), player: false));
    }

    /// <summary>
    /// The indexer overwrites where Dictionary.Add would throw, so a repeated name silently
    /// replaces the earlier factory.
    /// </summary>
    private static void Add(string assetName, Func<GameObject> factory) => s_Factories[assetName] = factory;

    /// <summary>Adds the kind's own logic, or <paramref name="fallback"/> for a kind without one (the player).</summary>
    private static EntityTargetable AddLogic(GameObject root, Type? logic, Type fallback) =>
        (EntityTargetable)root.AddComponent(logic ?? fallback);
}
