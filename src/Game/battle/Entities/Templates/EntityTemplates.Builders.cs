/*
 * Builds the objects of a battle in code from coloured primitives: men, guns, drums, a bomb, a
 * hanging crate, vehicles, a drone, effects, markers and bullets. A builder makes a root, hangs
 * visible parts and empty marker nodes under it, turns some parts into hit bodies and others into
 * loose wreck pieces, then returns the root. Target builders collect those pieces in lists local
 * to the call, ask AddLogic for the behaviour and pass both to Configure. The lists have to be
 * full by then, because Configure copies them into arrays.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

public static partial class EntityTemplates
{
    /// <summary>
    /// These colours are shared between builders, so a change shows in several objects at once:
    /// GunMetal, for one, shades the rifle, the gun barrels and scopes, the car's turret and the
    /// helicopters' skids.
    /// </summary>
    private static readonly Color Skin = Rgb(222, 180, 140);
    private static readonly Color GunMetal = Rgb(35, 35, 38);
    private static readonly Color Tyre = Rgb(25, 25, 25);
    private static readonly Color Glass = Rgb(120, 170, 200);

    /// <summary>A man: a capsule body and a head sphere, each with its own collider; headgear and a rifle.</summary>
    private static GameObject Human(string name, Color uniform, Color trousers, Color headgear, Type? logicName, bool hostage)
    {
        // A null logic type is what marks the hero. It puts him on the hero layer, leaves out the
        // rifle and ends the method early, before the hit bodies, ragdoll and target logic are
        // added.
        bool isPlayer = logicName is null;
        GameObject root = Root(name, isPlayer ? Layers.Hero : Layers.Default);
        // Two nested nodes keep two jobs apart: the ragdoll is given Model, while the pose rig is
        // given Pose inside it. Body parts hang from Pose and so follow it; what hangs from the
        // root does not.
        GameObject model = Node(root.Transform, "Model", Vector3.Zero);
        GameObject pose = Node(model.Transform, "Pose", Vector3.Zero);

        // The Y scale of a cylinder or capsule is half its height, so legs centred at 0.42 with
        // scale 0.42 stand from 0 to 0.84. To lengthen a part and keep its foot in place, raise
        // the centre by the same amount.
        PrimitiveRenderer legs = Part(pose.Transform, "Legs", PrimitiveShape.Cylinder, trousers, new Vector3(0f, 0.42f, 0f), new Vector3(0.4f, 0.42f, 0.3f));
        PrimitiveRenderer body = Part(pose.Transform, "Body", PrimitiveShape.Capsule, uniform, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.45f, 0.36f));
        PrimitiveRenderer head = Part(pose.Transform, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 0.32f, 0.3f));
        Part(pose.Transform, "Headgear", PrimitiveShape.Cylinder, headgear, new Vector3(0f, 1.74f, 0f), new Vector3(0.32f, 0.06f, 0.32f));
        PrimitiveRenderer? rifle = null;
        // The rifle stays null for the hero and for a hostage. The hero gets an empty GunPoint at
        // the same offset further down, and the hostage's rig is handed a null Gun.
        if (!hostage && !isPlayer)
        {
            rifle = Part(pose.Transform, "Rifle", PrimitiveShape.Cube, GunMetal, new Vector3(0.22f, 1.05f, 0.3f), new Vector3(0.07f, 0.1f, 0.8f));
        }
        else if (hostage)
        {
            // Hands up, tied at the wrists, a blindfold, and the bubble that calls for help: a hostage reads apart
            // from an armed man at any distance, by his raised arms before his colours.
            Part(pose.Transform, "ArmL", PrimitiveShape.Capsule, uniform, new Vector3(-0.26f, 1.72f, 0f), new Vector3(0.13f, 0.36f, 0.13f), new Vector3(0f, 0f, 18f));
            Part(pose.Transform, "ArmR", PrimitiveShape.Capsule, uniform, new Vector3(0.26f, 1.72f, 0f), new Vector3(0.13f, 0.36f, 0.13f), new Vector3(0f, 0f, -18f));
            // The hand sits at the end of the tilted arm. With half-length 0.36 and a lean of 18
            // degrees, the end lies about 0.26 + 0.11 = 0.37 to the side and 1.72 + 0.34 = 2.06
            // up. If the arm's length or angle changes, move the hands and the rope as well.
            Part(pose.Transform, "HandL", PrimitiveShape.Sphere, Skin, new Vector3(-0.36f, 2.04f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
            Part(pose.Transform, "HandR", PrimitiveShape.Sphere, Skin, new Vector3(0.36f, 2.04f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
            // Half of 0.62 is 0.31, which just reaches into the hands, whose inner edges are at
            // 0.36 - 0.065 = 0.295.
            Part(pose.Transform, "Rope", PrimitiveShape.Cube, Rgb(150, 120, 70), new Vector3(0f, 2.04f, 0f), new Vector3(0.62f, 0.06f, 0.06f));
            Part(pose.Transform, "Blindfold", PrimitiveShape.Cylinder, Rgb(200, 30, 30), new Vector3(0f, 1.63f, 0f), new Vector3(0.32f, 0.05f, 0.32f));
            // The bubble hangs from the root, not from Pose, so it keeps its place over the man
            // when his pose is moved or turned.
            GameObject bubble = Node(root.Transform, "HelpBubble", new Vector3(0f, 2.55f, 0f));
            // Zero scale hides the bubble while leaving the object active; it shows as soon as
            // something scales it up.
            bubble.Transform.LocalScale = Vector3.Zero;
            PrimitiveRenderer help = Part(bubble.Transform, "Help", PrimitiveShape.Sphere, Rgb(255, 230, 60), Vector3.Zero, new Vector3(0.45f, 0.35f, 0.1f));
            help.Unlit = true;
            // The mark is a child of the flattened sphere, so its numbers are multiplied by the
            // sphere's scale: -0.6 in depth becomes -0.06, just outside the surface at -0.05, and
            // the height 0.55 becomes about 0.19.
            Part(help.Transform, "Mark", PrimitiveShape.Cube, Rgb(200, 30, 30), new Vector3(0f, 0.05f, -0.6f), new Vector3(0.12f, 0.55f, 0.2f)).Unlit = true;
        }

        if (isPlayer)
        {
            GameObject gunPoint = Node(pose.Transform, "GunPoint", new Vector3(0.22f, 1.05f, 0.3f));
            Animator heroAnimator = root.AddComponent<Animator>();
            NavMeshAgent heroAgent = root.AddComponent<NavMeshAgent>();
            // The agent is present but off, so it does not steer the root until something enables
            // it. The other men get the same treatment below.
            heroAgent.Enabled = false;

            // The hero's cover pose: 1 crouch, 2 stand, 3 prone.
            HumanPoseRig heroRig = root.AddComponent<HumanPoseRig>();
            heroRig.Pose = pose.Transform;
            heroRig.Animator = heroAnimator;
            heroRig.Agent = heroAgent;
            heroRig.PoseParameter = "IdleBlend";
            // The position in this array is the value of IdleBlend, so the order matters. Slot 0
            // is there to keep 1, 2 and 3 in line, and gives a standing pose while the parameter
            // is still 0.
            heroRig.PoseByValue = new[] { HumanPoseKind.Stand, HumanPoseKind.Crouch, HumanPoseKind.Stand, HumanPoseKind.Prone };

            // His hide point has its cover 1 m in front: lying prone he stretches back from it, head at the cover.
            heroRig.ProneOffset = new Vector3(0f, 0.26f, -1f);
            // Compared with GunPoint at (0.22, 1.05, 0.3), this keeps the sideways offset but lies
            // 0.63 lower and 0.2 further forward.
            heroRig.ProneHold = new Vector3(0.22f, 0.42f, 0.5f);
            heroRig.Hands = gunPoint.Transform;
            // The hero leaves here without hit bodies, a FreeBox, a ragdoll or target logic.
            // Anything added below this point will not reach him, and the logic type can be taken
            // as non-null from here on.
            return root;
        }

        // Every collider a shot can hit is a ragdoll bone of this man; the head is its own bone.
        HitTargetBody bodyBone = HitBody(body, root, 1);
        // The head names its body part explicitly so that a hit on it can be told from a hit on
        // the trunk, which goes by the default of HitBody.
        HitTargetBody headBone = HitBody(head, root, 2, BodyPart.Head);
        // Both legs are one cylinder and one hit body, so a hit on either side is reported as
        // LeftLeg.
        HitTargetBody legsBone = HitBody(legs, root, 3, BodyPart.LeftLeg);
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 2f, 0f));

        // The body box that falling crates and props meet (never hit by shots).
        GameObject freeBox = Node(pose.Transform, "FreeBox", new Vector3(0f, 0.9f, 0f));
        freeBox.Layer = Layers.InterActive;
        // Centred at 0.9 with height 1.8, the box reaches from the ground to the top of the
        // headgear. As a child of Pose it moves with the man's pose.
        freeBox.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 1.8f, 0.7f);

        Animator animator = root.AddComponent<Animator>();
        // These pairs tie a trigger name to the name that follows it, and most of them differ, as
        // with HideIdle and Idle. Renaming one side alone breaks the link without a compile error.
        animator.MapTrigger("Run", "Run");
        animator.MapTrigger("HideIdle", "Idle");
        animator.MapTrigger("IsStandLook", "StandLook");
        animator.MapTrigger("IsWalkLook", "WalkLook");
        animator.SetFloat("Blend", 1f);
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Enabled = false;
        RagdollManager ragdoll = root.AddComponent<RagdollManager>();
        ragdoll.Model = model.Transform;
        // This takes no arguments, so it can go only by what is already on the man: keep it after
        // the Model assignment and after the three HitBody calls that make the bones.
        ragdoll.CollectBones();

        // Two types go in, the wanted one and a general one, and the result is held as the base
        // EntityTargetable. Code here should use nothing beyond that base without a type test.
        EntityTargetable logic = AddLogic(root, logicName, typeof(EntityHumanTarget));
        logic.HitTip = new[] { tip.Transform };
        // The outlines come from the HitBody calls above, so those have to run first. The
        // exclamation marks silence the compiler's null warning and check nothing at run time.
        logic.Outline_SkinRenderer = new[] { bodyBone._Outline!, headBone._Outline!, legsBone._Outline! };

        HumanPoseRig rig = root.AddComponent<HumanPoseRig>();
        rig.Pose = pose.Transform;
        rig.Animator = animator;
        rig.Agent = agent;
        rig.Ragdoll = ragdoll;
        rig.Target = logic;
        rig.Gun = rifle?.Transform;
        return root;
    }

    /// <summary>
    /// Derives a gun's look from its number. The length steps through five values from 0.8 to 1.28
    /// and the stock through three colours, so the looks repeat after 15 numbers. Gun 7, for
    /// example, has 7 % 5 = 2 and so length 1.04, and 7 % 3 = 1 and so the second colour. The
    /// number is expected to be zero or more, since % keeps a minus sign and would shorten the
    /// barrel.
    /// </summary>
    private static GameObject Gun(int n)
    {
        GameObject root = Root("Gun" + n, Layers.Hero);
        float length = 0.8f + (n % 5) * 0.12f;
        Color stock = n % 3 == 0 ? Rgb(110, 75, 40) : n % 3 == 1 ? Rgb(40, 45, 40) : Rgb(80, 85, 70);
        // A cylinder stands along Y, so the 90 degree turn about X lays it along Z. With half the
        // length as both centre and Y scale it runs from 0 to the full length, which is where the
        // FireBullet node sits; the two must change together.
        Part(root.Transform, "Barrel", PrimitiveShape.Cylinder, GunMetal, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.04f, length * 0.5f, 0.04f), new Vector3(90f, 0f, 0f));
        Part(root.Transform, "Stock", PrimitiveShape.Cube, stock, new Vector3(0f, -0.03f, -0.1f), new Vector3(0.07f, 0.12f, 0.5f));
        Part(root.Transform, "Scope", PrimitiveShape.Cylinder, GunMetal, new Vector3(0f, 0.09f, 0.15f), new Vector3(0.05f, 0.15f, 0.05f), new Vector3(90f, 0f, 0f));
        // The two marker nodes are not kept in variables or fields, so other code has to find them
        // in the tree. Their names and places are therefore part of what this method promises.
        Node(root.Transform, "WeaponIK", new Vector3(0f, -0.02f, 0.3f));
        Node(root.Transform, "FireBullet", new Vector3(0f, 0f, length));
        return root;
    }

    /// <summary>An oil drum: the lethal hit sets it off; the two-hit drum burns after its first hit and blows up at its second.</summary>
    private static GameObject Drum(string name, Color color, bool twoHit)
    {
        GameObject root = Root(name);
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var hitBodies = new List<HitTargetBody>();
        GameObject origin = Node(root.Transform, "Origin", Vector3.Zero);
        if (twoHit)
        {
            // The halves fill 0 to 0.5 and 0.5 to 1, the same total height as the one-piece drum
            // below. Both are hit bodies, numbered 1 and 2, so either half can be shot.
            PrimitiveRenderer lower = Part(origin.Transform, "Lower", PrimitiveShape.Cylinder, color, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.25f, 0.6f));
            PrimitiveRenderer upper = Part(origin.Transform, "Upper", PrimitiveShape.Cylinder, Rgb(40, 40, 40), new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.25f, 0.6f));
            hitBodies.Add(HitBody(lower, root, 1));
            hitBodies.Add(HitBody(upper, root, 2));
        }
        else
        {
            PrimitiveRenderer barrel = Part(origin.Transform, "Barrel", PrimitiveShape.Cylinder, color, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.5f, 0.6f));
            Part(origin.Transform, "Band", PrimitiveShape.Cylinder, Rgb(240, 240, 240), new Vector3(0f, 0.55f, 0f), new Vector3(0.62f, 0.05f, 0.62f));
            hitBodies.Add(HitBody(barrel, root, 1));
        }

        // The broken drum: a burnt stump and the pieces the blast throws.
        GameObject broken = Node(root.Transform, "Broken", Vector3.Zero);
        // The stump is not passed to Wreck, so it has no place in the lists of loose parts and
        // stays standing when the lid and shards are thrown.
        Part(broken.Transform, "Stump", PrimitiveShape.Cylinder, Rgb(45, 35, 30), new Vector3(0f, 0.15f, 0f), new Vector3(0.62f, 0.15f, 0.62f));
        // Wreck is handed both lists, and Configure later gives them to the logic as the parts to
        // throw. A new fragment has to go through it too, or the blast will leave it where it is.
        Wreck(Part(broken.Transform, "Lid", PrimitiveShape.Cylinder, color, new Vector3(0f, 0.6f, 0f), new Vector3(0.58f, 0.02f, 0.58f)), bodies, colliders);
        Wreck(Part(broken.Transform, "ShardA", PrimitiveShape.Cube, color, new Vector3(0.2f, 0.5f, 0f), new Vector3(0.08f, 0.5f, 0.35f)), bodies, colliders);
        Wreck(Part(broken.Transform, "ShardB", PrimitiveShape.Cube, color, new Vector3(-0.2f, 0.5f, 0.05f), new Vector3(0.08f, 0.45f, 0.3f)), bodies, colliders);
        // The wreck is built in full and then hidden, so at first the intact Origin is what shows.
        broken.SetActive(false);

        GameObject force = Node(root.Transform, "ForcePos", new Vector3(0f, 0.2f, 0f));
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 1.4f, 0f));
        EntityTargetable logic = AddLogic(root, twoHit ? typeof(EntityTargetDrum2Kill) : typeof(EntityTargetDrum), typeof(Entity2KillTarget));
        Configure(logic, hitBodies, bodies, colliders, force.Transform, tip.Transform, twoHit ? 2 : 1, EnumEntity.Explosion, 150f, 20f, 0.5f, new Vector3(-150f, 0f, -275f));
        // The wreck is handed over according to the class that AddLogic really returned. Configure
        // stops early for logic that is not an Entity2KillTarget, so the fields a drum class needs
        // for itself are filled here.
        switch (logic)
        {
            case EntityTargetDrum drum:
                drum.m_RigBody = bodies.ToArray();
                drum.m_BodyCollider = colliders.ToArray();
                drum.ForcePos = force.Transform;
                drum.OriginObject = origin;
                drum.BrokenObject = broken;
                break;
            case EntityTargetDrum2Kill drum2:
                drum2.BrokenObjectArr = new[] { broken };
                break;
            default:
                // With neither drum class present, nothing has been given a reference to the wreck
                // to reveal it later. It is shown from the start, so the pieces that Configure
                // handed over are active when the blast comes.
                broken.SetActive(true);
                break;
        }

        return root;
    }

    /// <summary>A bomb: a charge with a red light; it vanishes when it goes off.</summary>
    private static GameObject Bomb()
    {
        GameObject root = Root("TargetC4");
        PrimitiveRenderer box = Part(root.Transform, "Charge", PrimitiveShape.Cube, Rgb(70, 70, 60), new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.35f));
        // The tape is 0.02 wider and deeper than the charge, so it stands out 0.01 on each side
        // instead of sharing its faces. The strap on the hanging crate uses the same trick.
        Part(root.Transform, "Tape", PrimitiveShape.Cube, Rgb(200, 170, 40), new Vector3(0f, 0.15f, 0f), new Vector3(0.52f, 0.08f, 0.37f));
        Part(root.Transform, "Light", PrimitiveShape.Sphere, Rgb(255, 30, 30), new Vector3(0.12f, 0.32f, 0f), new Vector3(0.07f, 0.07f, 0.07f)).Unlit = true;
        var hitBodies = new List<HitTargetBody> { HitBody(box, root, 1) };
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 0.7f, 0f));
        EntityTargetable logic = AddLogic(root, typeof(EntityTargetOneBomb), typeof(Entity2KillTarget));
        // The bomb throws no pieces, hence the empty lists: loops over its parts simply do
        // nothing. One hit is enough, and the blast is centred on the root itself.
        Configure(logic, hitBodies, new List<Rigidbody>(), new List<Collider>(), root.Transform, tip.Transform, 1, EnumEntity.Explosion_C4, 125f, 5f, 0.5f, Vector3.Zero);
        if (logic is EntityTargetOneBomb bomb)
        {
            bomb.ExplodeEffect = EnumEntity.Explosion_C4;
        }

        return root;
    }

    /// <summary>A crate hanging from a small crane; shot, it drops on whoever stands below.</summary>
    private static GameObject Cargo()
    {
        Color wood = Rgb(140, 100, 55);
        GameObject root = Root("TargetCargo");
        Part(root.Transform, "Mast", PrimitiveShape.Cube, Rgb(90, 90, 95), new Vector3(-1.4f, 2.9f, 0f), new Vector3(0.2f, 5.8f, 0.2f));
        Part(root.Transform, "Jib", PrimitiveShape.Cube, Rgb(90, 90, 95), new Vector3(-0.6f, 5.75f, 0f), new Vector3(1.8f, 0.15f, 0.15f));
        Part(root.Transform, "Rope", PrimitiveShape.Cylinder, Rgb(60, 50, 40), new Vector3(0f, 5.4f, 0f), new Vector3(0.04f, 0.35f, 0.04f));
        GameObject hook = Node(root.Transform, "Hook", new Vector3(0f, 4.4f, 0f));
        // The crate node is what falls. The visible box and strap are its children and come along,
        // while the mast, jib and rope belong to the root and stay up.
        GameObject crate = Node(hook.Transform, "Cargo", Vector3.Zero);
        PrimitiveRenderer box = Part(crate.Transform, "Crate", PrimitiveShape.Cube, wood, Vector3.Zero, new Vector3(1.4f, 1.2f, 1.4f));
        Part(crate.Transform, "Strap", PrimitiveShape.Cube, Rgb(60, 45, 30), Vector3.Zero, new Vector3(1.43f, 0.18f, 1.43f));
        BoxCollider fallBox = crate.AddComponent<BoxCollider>();
        fallBox.Size = new Vector3(1.4f, 1.2f, 1.4f);
        // As a trigger the box reports what it overlaps without pushing it, and it starts disabled
        // so that the hanging crate touches nobody. The cargo logic receives it below as
        // m_BoxCargo.
        fallBox.IsTrigger = true;
        fallBox.Enabled = false;
        Rigidbody body = crate.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the crate hangs still. With either setting left at its
        // falling value, physics could move it before it is shot.
        body.IsKinematic = true;
        body.UseGravity = false;
        // This sits on the same object as the trigger box and the rigidbody, where the trigger's
        // contacts are reported. Its link back to the target is set at the end, once the logic
        // exists.
        CargoBody crush = crate.AddComponent<CargoBody>();

        // The shot hits the hanging crate through this box; it stays where the crate hung.
        PrimitiveRenderer shot = Part(root.Transform, "SelfBox", PrimitiveShape.Cube, wood, hook.Transform.LocalPosition, new Vector3(1.4f, 1.2f, 1.4f));
        // Hiding the renderer leaves the hit collider working, so the shot box is invisible but
        // can still be struck. It shares the hook's position and the crate's size, and must be
        // changed along with them.
        shot.Enabled = false;
        HitTargetBody hitBody = HitBody(shot, root, 1);
        // The shot box is invisible, so its outline is replaced by one on the crate that the
        // player sees. This has to come before Configure, which copies the outlines into the
        // logic.
        hitBody._Outline = box.GameObject.AddComponent<OutlineInfo>();
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 6.3f, 0f));
        Animator rig = root.AddComponent<Animator>();
        rig.MapTrigger("Fire", "Drop");
        EntityTargetable logic = AddLogic(root, typeof(EntityTargetCargo), typeof(Entity2KillTarget));
        Configure(logic, new List<HitTargetBody> { hitBody }, new List<Rigidbody>(), new List<Collider>(), root.Transform, tip.Transform, 1, EnumEntity.Explosion, 125f, 5f, 0.5f, Vector3.Zero);
        if (logic is EntityTargetCargo cargo)
        {
            // The cast relies on SelfBox being a cube with a box collider. Give it a shape with
            // another collider type and this line throws an InvalidCastException.
            cargo.m_SelfBox = (BoxCollider)hitBody.collider!;
            cargo.m_Animator = rig;
            cargo.m_RigCargo = body;
            cargo.m_BoxCargo = fallBox;
            cargo.m_TransCargo = crate.Transform;
            // Completes the link in both directions: the target holds the crate's body, box and
            // transform, and the crate's CargoBody can report back to the target. With other logic
            // it keeps no target.
            crush.m_PerentTarget = cargo;
        }

        return root;
    }

    /// <summary>A gold box with a coin on its face; shot open, it sparkles.</summary>
    private static GameObject CoinBox()
    {
        GameObject root = Root("TargetCoinBox");
        PrimitiveRenderer box = Part(root.Transform, "Box", PrimitiveShape.Cube, Rgb(240, 200, 40), new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.6f));
        Part(root.Transform, "Lid", PrimitiveShape.Cube, Rgb(200, 150, 20), new Vector3(0f, 0.63f, 0f), new Vector3(0.84f, 0.08f, 0.64f));
        // The box is 0.6 deep, so its face is at -0.3. The coin, 0.02 thick and turned flat
        // against it, fills -0.32 to -0.3 and rests on the face without sinking in.
        Part(root.Transform, "Coin", PrimitiveShape.Cylinder, Rgb(255, 230, 90), new Vector3(0f, 0.3f, -0.31f), new Vector3(0.25f, 0.01f, 0.25f), new Vector3(90f, 0f, 0f)).Unlit = true;
        var hitBodies = new List<HitTargetBody> { HitBody(box, root, 1) };
        PrimitiveRenderer sparkle = Part(root.Transform, "OpenEffect", PrimitiveShape.Sphere, Rgb(255, 235, 120), new Vector3(0f, 0.9f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        sparkle.Unlit = true;
        // The sparkle is built inactive, so an unopened box does not show it. It is not handed to
        // the logic here and has to be found in the tree by its name.
        sparkle.GameObject.SetActive(false);
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 1.1f, 0f));
        root.AddComponent<Animator>();
        EntityTargetable logic = AddLogic(root, typeof(EntityTargetToneUpCoin), typeof(Entity2KillTarget));
        Configure(logic, hitBodies, new List<Rigidbody>(), new List<Collider>(), root.Transform, tip.Transform, 1, EnumEntity.Explosion, 125f, 5f, 0.5f, Vector3.Zero);
        return root;
    }

    /// <summary>A car: body, cabin with windows, four wheels; the engine and the back are its two hit bodies.</summary>
    private static GameObject Car(string name, Color color, bool turret, Type logicName)
    {
        GameObject root = Root(name);
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        // The engine block covers 0.3 to 1.9 along the car and the back covers -2.1 to 0.3, so the
        // two hit bodies meet with no gap for a shot to pass through.
        PrimitiveRenderer front = Part(root.Transform, "Engine", PrimitiveShape.Cube, color, new Vector3(0f, 0.75f, 1.1f), new Vector3(1.9f, 0.7f, 1.6f));
        PrimitiveRenderer back = Part(root.Transform, "Back", PrimitiveShape.Cube, color, new Vector3(0f, 0.7f, -0.9f), new Vector3(1.9f, 0.6f, 2.4f));
        var hitBodies = new List<HitTargetBody> { HitBody(front, root, 1, fireScale: 1.5f), HitBody(back, root, 2, fireScale: 1.5f) };
        // The cabin and hood, and the turret if there is one, are the pieces that fly off. The
        // engine, back and wheels are not in the lists and remain as the wreck.
        Wreck(Part(root.Transform, "Cabin", PrimitiveShape.Cube, Glass, new Vector3(0f, 1.45f, 0.1f), new Vector3(1.7f, 0.7f, 1.4f)), bodies, colliders);
        Wreck(Part(root.Transform, "Hood", PrimitiveShape.Cube, color, new Vector3(0f, 1.12f, 1.3f), new Vector3(1.8f, 0.05f, 1.1f)), bodies, colliders);
        foreach ((float x, float z, string wheel) in new[] { (-0.95f, 1.2f, "WheelFL"), (0.95f, 1.2f, "WheelFR"), (-0.95f, -1.3f, "WheelBL"), (0.95f, -1.3f, "WheelBR") })
        {
            // The turn about Z lays the axle across the car. The tyre is then 0.8 high, and its
            // centre at 0.4 puts it exactly on the ground.
            Part(root.Transform, wheel, PrimitiveShape.Cylinder, Tyre, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.15f, 0.8f), new Vector3(0f, 0f, 90f));
        }

        if (turret)
        {
            Wreck(Part(root.Transform, "Turret", PrimitiveShape.Cylinder, GunMetal, new Vector3(0f, 1.3f, -1.1f), new Vector3(0.1f, 0.5f, 0.1f), new Vector3(90f, 0f, 0f)), bodies, colliders);
        }

        // Two riders stand in the bed behind the cabin.
        GameObject seat = Node(root.Transform, "Seat", new Vector3(-0.45f, 1.0f, -1.7f));
        // The top of the back is at 0.7 + 0.3 = 1.0, so riders at that height stand on it. The
        // cabin ends at -0.6, which leaves both seats clear behind it.
        Node(root.Transform, "Seat2", new Vector3(0.45f, 1.0f, -0.95f));
        GameObject force = Node(root.Transform, "ForcePos", new Vector3(0f, 0.2f, 0f));
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 2.4f, 0f));
        root.AddComponent<Animator>();
        EntityTargetable logic = AddLogic(root, logicName, typeof(Entity2KillTarget));
        Configure(logic, hitBodies, bodies, colliders, force.Transform, tip.Transform, 2, EnumEntity.Explosion, 225f, 20f, 1f, new Vector3(-50f, 10f, -50f));
        _ = seat;
        return root;
    }

    /// <summary>
    /// The player's helicopter, built round the hero's seat (<see cref="EntityPlayer.HelicopterSeatOffset"/>): he stands
    /// on an open deck at the right door, the cockpit at his left, the rotor over his head and the tail behind, so the
    /// camera behind him sees him aboard.
    /// </summary>
    private static GameObject PlayerHelicopter(Color color)
    {
        GameObject root = Root("Helicopter", Layers.Hero);
        // The Y of this offset sets the height of every part, so raising the seat lifts the whole
        // machine. X and Z are used for the Seat node alone: a sideways change moves the hero but
        // not the deck, and the parts would need shifting by hand.
        Vector3 feet = EntityPlayer.HelicopterSeatOffset;
        Color trim = Rgb(225, 215, 170);
        // The deck is 0.1 thick and centred 0.05 below the feet, so its upper face is exactly
        // where the hero stands.
        Part(root.Transform, "Deck", PrimitiveShape.Cube, Rgb(70, 74, 80), new Vector3(-0.45f, feet.Y - 0.05f, 0.1f), new Vector3(2.7f, 0.1f, 3.8f));
        Part(root.Transform, "DeckEdge", PrimitiveShape.Cube, trim, new Vector3(0.9f, feet.Y - 0.02f, 0.1f), new Vector3(0.06f, 0.06f, 3.8f));
        Part(root.Transform, "Cockpit", PrimitiveShape.Capsule, color, new Vector3(-1.2f, feet.Y + 0.85f, 0.9f), new Vector3(1.4f, 1.35f, 1.5f), new Vector3(90f, 0f, 0f));
        Part(root.Transform, "Stripe", PrimitiveShape.Cube, trim, new Vector3(-0.5f, feet.Y + 0.95f, 0.9f), new Vector3(0.04f, 0.22f, 1.6f));
        Part(root.Transform, "Window", PrimitiveShape.Sphere, Glass, new Vector3(-1.2f, feet.Y + 1.05f, 2.05f), new Vector3(1.1f, 0.8f, 0.8f));
        Part(root.Transform, "Tail", PrimitiveShape.Cylinder, color, new Vector3(-1.2f, feet.Y + 1.1f, -2.4f), new Vector3(0.32f, 1.6f, 0.32f), new Vector3(90f, 0f, 0f));
        Part(root.Transform, "TailFin", PrimitiveShape.Cube, color, new Vector3(-1.2f, feet.Y + 1.6f, -3.9f), new Vector3(0.08f, 1f, 0.6f));
        Part(root.Transform, "TailRotor", PrimitiveShape.Cube, Rgb(30, 30, 30), new Vector3(-1f, feet.Y + 1.6f, -3.95f), new Vector3(0.04f, 1.2f, 0.14f));
        Part(root.Transform, "Mast", PrimitiveShape.Cylinder, GunMetal, new Vector3(-1.2f, feet.Y + 2.2f, 0.6f), new Vector3(0.12f, 0.2f, 0.12f));
        Part(root.Transform, "Rotor", PrimitiveShape.Cube, Rgb(30, 30, 30), new Vector3(-1.2f, feet.Y + 2.4f, 0.6f), new Vector3(7.5f, 0.04f, 0.3f), new Vector3(0f, 30f, 0f));
        // Turned 90 degrees from the first blade (30 against -60), it completes a cross about the
        // same hub.
        Part(root.Transform, "Rotor2", PrimitiveShape.Cube, Rgb(30, 30, 30), new Vector3(-1.2f, feet.Y + 2.4f, 0.6f), new Vector3(7.5f, 0.04f, 0.3f), new Vector3(0f, -60f, 0f));
        Part(root.Transform, "DoorPost", PrimitiveShape.Cube, color, new Vector3(0.85f, feet.Y + 1.2f, 1.9f), new Vector3(0.1f, 2.4f, 0.1f));
        Part(root.Transform, "SkidL", PrimitiveShape.Cube, GunMetal, new Vector3(-1.6f, feet.Y - 0.45f, 0.3f), new Vector3(0.08f, 0.08f, 3.2f));
        Part(root.Transform, "SkidR", PrimitiveShape.Cube, GunMetal, new Vector3(0.7f, feet.Y - 0.45f, 0.3f), new Vector3(0.08f, 0.08f, 3.2f));
        Node(root.Transform, "Seat", feet);
        root.AddComponent<Animator>();
        return root;
    }

    /// <summary>
    /// Builds the helicopter that serves as a target, with cockpit and tail as hit bodies, both
    /// rotors as loose parts and a seat on each side. The logic type may be null here;
    /// Entity2KillTarget is passed along as the general type.
    /// </summary>
    private static GameObject Helicopter(string name, Color color, Type? logicName)
    {
        GameObject root = Root(name, Layers.Default);
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        PrimitiveRenderer cockpit = Part(root.Transform, "Cockpit", PrimitiveShape.Capsule, color, new Vector3(0f, 1.2f, 0.4f), new Vector3(1.6f, 1.2f, 1.6f), new Vector3(90f, 0f, 0f));
        PrimitiveRenderer tail = Part(root.Transform, "Tail", PrimitiveShape.Cylinder, color, new Vector3(0f, 1.5f, -2.6f), new Vector3(0.35f, 1.5f, 0.35f), new Vector3(90f, 0f, 0f));
        Part(root.Transform, "Window", PrimitiveShape.Sphere, Glass, new Vector3(0f, 1.35f, 1.5f), new Vector3(1.1f, 0.8f, 0.9f));
        PrimitiveRenderer rotor = Part(root.Transform, "Rotor", PrimitiveShape.Cube, Rgb(30, 30, 30), new Vector3(0f, 2.25f, 0.3f), new Vector3(7f, 0.05f, 0.3f));
        Part(root.Transform, "SkidL", PrimitiveShape.Cube, GunMetal, new Vector3(-0.8f, 0.1f, 0.4f), new Vector3(0.08f, 0.08f, 2.6f));
        Part(root.Transform, "SkidR", PrimitiveShape.Cube, GunMetal, new Vector3(0.8f, 0.1f, 0.4f), new Vector3(0.08f, 0.08f, 2.6f));
        Node(root.Transform, "Seat", new Vector3(0.9f, 1.2f, 0.4f));
        Node(root.Transform, "Seat2", new Vector3(-0.9f, 1.2f, 0.4f));
        root.AddComponent<Animator>();
        var hitBodies = new List<HitTargetBody> { HitBody(cockpit, root, 1, fireScale: 1.5f), HitBody(tail, root, 2) };
        // The main rotor is already a visible part and now becomes a loose one too, so it flies
        // off in the blast. The cockpit, tail and skids stay together.
        Wreck(rotor, bodies, colliders);
        Wreck(Part(root.Transform, "TailRotor", PrimitiveShape.Cube, Rgb(30, 30, 30), new Vector3(0.25f, 1.8f, -4f), new Vector3(0.05f, 1.2f, 0.15f)), bodies, colliders);
        GameObject force = Node(root.Transform, "ForcePos", new Vector3(0f, 0.6f, 0f));
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 3f, 0f));
        EntityTargetable logic = AddLogic(root, logicName, typeof(Entity2KillTarget));
        Configure(logic, hitBodies, bodies, colliders, force.Transform, tip.Transform, 2, EnumEntity.Explosion, 250f, 20f, 0.5f, new Vector3(100f, 0f, 100f));
        return root;
    }

    /// <summary>
    /// Builds the drone: one hit on the core sets it off, and the four rotor discs are thrown. The
    /// discs lie at equal distances from ForcePos, so the push on them is even, and as that point
    /// is below them at the root, it also drives them upwards.
    /// </summary>
    private static GameObject Uav()
    {
        GameObject root = Root("TargetUAV");
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        PrimitiveRenderer core = Part(root.Transform, "Core", PrimitiveShape.Cube, Rgb(150, 150, 155), new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.2f, 0.5f));
        var hitBodies = new List<HitTargetBody> { HitBody(core, root, 1) };
        foreach ((float x, float z, string arm) in new[] { (0.45f, 0.45f, "Arm1"), (-0.45f, 0.45f, "Arm2"), (0.45f, -0.45f, "Arm3"), (-0.45f, -0.45f, "Arm4") })
        {
            Wreck(Part(root.Transform, arm, PrimitiveShape.Cylinder, Rgb(40, 40, 40), new Vector3(x, 0.3f, z), new Vector3(0.4f, 0.02f, 0.4f)), bodies, colliders);
        }

        Part(root.Transform, "Light", PrimitiveShape.Sphere, Rgb(255, 40, 40), new Vector3(0f, 0.12f, 0.26f), new Vector3(0.08f, 0.08f, 0.08f)).Unlit = true;
        GameObject force = Node(root.Transform, "ForcePos", Vector3.Zero);
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 0.8f, 0f));
        root.AddComponent<Animator>();
        EntityTargetable logic = AddLogic(root, typeof(EntityTargetUAV), typeof(Entity2KillTarget));
        Configure(logic, hitBodies, bodies, colliders, force.Transform, tip.Transform, 1, EnumEntity.Explosion_UAV, 150f, 5f, 0.5f, new Vector3(100f, 0f, 100f));
        return root;
    }

    /// <summary>
    /// Builds a boat whose hull and cabin are its hit bodies; the roof is the one piece that comes
    /// loose. The blast takes two hits and uses a much larger radius and upward push than the other
    /// vehicles.
    /// </summary>
    private static GameObject Boat(string name, Color hull, Color cabin, Type logicName)
    {
        GameObject root = Root(name);
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        PrimitiveRenderer body = Part(root.Transform, "Hull", PrimitiveShape.Cube, hull, new Vector3(0f, 0.35f, 0f), new Vector3(2f, 0.7f, 5f));
        Part(root.Transform, "Bow", PrimitiveShape.Cone, hull, new Vector3(0f, 0.35f, 3f), new Vector3(1.4f, 0.5f, 0.7f), new Vector3(90f, 0f, 0f));
        PrimitiveRenderer house = Part(root.Transform, "Cabin", PrimitiveShape.Cube, cabin, new Vector3(0f, 1.1f, -0.4f), new Vector3(1.5f, 0.8f, 1.6f));
        var hitBodies = new List<HitTargetBody> { HitBody(body, root, 1, fireScale: 1.5f), HitBody(house, root, 2) };
        Wreck(Part(root.Transform, "Roof", PrimitiveShape.Cube, cabin, new Vector3(0f, 1.55f, -0.4f), new Vector3(1.6f, 0.08f, 1.7f)), bodies, colliders);
        // The hull's top is at 0.35 + 0.35 = 0.7, so both seats are on deck. The cabin covers -1.2
        // to 0.4, which puts one rider in front of it and one behind.
        Node(root.Transform, "Seat", new Vector3(0f, 0.7f, 1.4f));
        Node(root.Transform, "Seat2", new Vector3(0f, 0.7f, -1.8f));
        GameObject force = Node(root.Transform, "ForcePos", Vector3.Zero);
        GameObject tip = Node(root.Transform, "HitTip", new Vector3(0f, 2.2f, 0f));
        EntityTargetable logic = AddLogic(root, logicName, typeof(Entity2KillTarget));
        Configure(logic, hitBodies, bodies, colliders, force.Transform, tip.Transform, 2, EnumEntity.Explosion, 250f, 100f, 10f, new Vector3(50f, 50f, 50f));
        return root;
    }

    /// <summary>
    /// Copies the builder's results into the logic. The tip and outlines go to any target, the rest
    /// to an Entity2KillTarget. The arrays are snapshots, so a part added to a list after this call
    /// is not seen.
    /// </summary>
    private static void Configure(EntityTargetable logic, List<HitTargetBody> hitBodies, List<Rigidbody> bodies, List<Collider> colliders, Transform force, Transform tip, int hitTimes, EnumEntity explosion, float strength, float radius, float upwards, Vector3 torque)
    {
        logic.HitTip = new[] { tip };
        logic.Outline_SkinRenderer = hitBodies.Select(b => b._Outline!).ToArray();
        // Other logic types have none of the fields below, so they leave with just the tip and
        // outlines; their builder must set whatever else they need.
        if (logic is not Entity2KillTarget target)
        {
            return;
        }

        target.m_HitBodies = hitBodies.ToArray();
        target.m_RigBody = bodies.ToArray();
        target.m_BodyCollider = colliders.ToArray();
        target.m_ForcePos = force;
        target.HitTimesExplode = hitTimes;
        target.ExplodeEffect = explosion;
        // Strength, radius, upward push and torque are the values WreckParts.Blow takes, along
        // with the bodies and colliders above. They have no effect on a target whose lists are
        // empty.
        target.ExplosionForce = strength;
        target.ExplosionRadius = radius;
        target.ExplosionUpwardsModifier = upwards;
        target.ExplosionTorque = torque;
    }

    /// <summary>An effect: a glowing primitive that grows and fades while its particle clock runs.</summary>
    private static GameObject Effect(string name, Color color, float duration, float startSize, float endSize, float hideTime, bool loop = false, bool playOnAwake = false, PrimitiveShape shape = PrimitiveShape.Sphere)
    {
        GameObject root = Root(name);
        ParticleSystem system = root.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.Loop = loop;
        system.PlayOnAwake = playOnAwake;
        // Unscaled time keeps the effect running at normal speed when the game's time is slowed or
        // stopped.
        system.UseUnscaledTime = true;
        // The flash is a child so that growing and fading act on it and leave the root's scale
        // alone. It begins at the same size as StartScale below, which avoids a jump on the first
        // frame.
        PrimitiveRenderer flash = Part(root.Transform, "Flash", shape, color, Vector3.Zero, Vector3.One * startSize);
        flash.Unlit = true;
        flash.CastShadows = false;
        ParticleVisual visual = flash.GameObject.AddComponent<ParticleVisual>();
        visual.StartScale = Vector3.One * startSize;
        visual.EndScale = Vector3.One * endSize;
        // A one-shot effect fades out to nothing, while a looping one keeps full opacity;
        // otherwise it would fade away again in every round.
        visual.EndAlpha = loop ? 1f : 0f;
        EntityParticleAutoHide logic = root.AddComponent<EntityParticleAutoHide>();
        logic.customHideTime = hideTime;
        return root;
    }

    /// <summary>
    /// Builds the marker that points at a target: a cone turned 180 degrees so that its tip faces
    /// down, unlit so that it stays bright in shadow.
    /// </summary>
    private static GameObject HitTip()
    {
        GameObject root = Root("HitTip");
        PrimitiveRenderer cone = Part(root.Transform, "Marker", PrimitiveShape.Cone, Rgb(255, 60, 60), Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f), new Vector3(180f, 0f, 0f));
        cone.Unlit = true;
        root.AddComponent<HitTipEntity>();
        return root;
    }

    /// <summary>
    /// Builds a tracer: a thin capsule laid along Z, about 0.5 long, so the root's forward
    /// direction is its line of flight. It is unlit and casts no shadow.
    /// </summary>
    private static GameObject Bullet(string name, Color color, bool player)
    {
        GameObject root = Root(name);
        PrimitiveRenderer tracer = Part(root.Transform, "Tracer", PrimitiveShape.Capsule, color, Vector3.Zero, new Vector3(0.05f, 0.25f, 0.05f), new Vector3(90f, 0f, 0f));
        tracer.Unlit = true;
        tracer.CastShadows = false;
        if (player)
        {
            // Bullet logic is added for the player's shots alone. Other bullets leave here as a
            // bare visual, and whatever fires them has to move and remove them.
            EntityNormalBullet bullet = root.AddComponent<EntityNormalBullet>();
            bullet.m_ActualHitTime = 0.1f;
        }

        return root;
    }
}
