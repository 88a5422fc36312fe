/*
 * Checks the tutorial overlay from its geometry up to its use in play. The first tests put a bare
 * shape on a probe canvas, cut holes in it, and compare raycasts and mesh vertices with
 * hand-computed distances. The later ones run the real game through a test host, open the tutorial
 * in the menu or the battle, and watch the spotlight, the hand and the taps over simulated time.
 * The game's state is reached through static managers, so a test must create its host before it
 * reads the form or the data, and the host is disposed when the test ends.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The tutorial overlay's masks, and its two stages driven through the real main menu and battle HUD.</summary>
public sealed class GuidanceFormTests
{
    /// <summary>
    /// Looked up again at each read, so null means that no tutorial is open at that moment. The
    /// tests rely on this both to wait for the form and to prove that it has closed.
    /// </summary>
    private static UIGuidanceForm? Tutorial => GameManager.UI.GetUIForm(EnumUIForm.UIGuidanceForm) as UIGuidanceForm;

    private static DataUIGuidance Guidance => GameManager.Data.GetData<DataUIGuidance>();

    private static DataLevel Level => GameManager.Data.GetData<DataLevel>();

    /// <summary>A full-screen graphic on a full-screen canvas (1080 × 1920 canvas units).</summary>
    private static MutiRect FullScreenShape(GameTestHost host)
    {
        Canvas canvas = UiFactory.CreateRootCanvas("MaskProbe", 95000, 0f);
        MutiRect shape = UiFactory.Fill(canvas.Transform, "Shape").GameObject.AddComponent<MutiRect>();
        // One frame passes before the shape is handed over, so callers add their holes to a
        // graphic that has already been through a step of the game.
        host.Step();
        return shape;
    }

    /// <summary>
    /// The rectangle spans 0.25 to 0.75 on both axes, so (0.26, 0.74) is just inside and (0.5, 0.2)
    /// just below. The circle's radius of 0.1 is taken from the height, 0.1 × 1920 = 192 units, on
    /// both axes: 191 units from the centre passes and 193 is caught, whether the offset is divided
    /// by 1080 or by 1920.
    /// </summary>
    [Theory]
    [InlineData("rect", 0.1f, 0.1f, false)]
    [InlineData("rect", 0.9f, 0.5f, false)]
    [InlineData("rect", 0.5f, 0.2f, false)]
    [InlineData("rect", 0.5f, 0.5f, true)]
    [InlineData("rect", 0.26f, 0.74f, true)]
    [InlineData("circle", 0.5f, 0.5f, true)]
    [InlineData("circle", 0.5f, 0.5f + 191f / 1920f, true)]
    [InlineData("circle", 0.5f, 0.5f + 193f / 1920f, false)]
    [InlineData("circle", 0.5f + 191f / 1080f, 0.5f, true)]
    [InlineData("circle", 0.5f + 193f / 1080f, 0.5f, false)]
    public void TouchesPassInsideTheHolesAndAreCaughtOnTheRest(string hole, float x, float y, bool passes)
    {
        using var host = new GameTestHost();
        MutiRect shape = FullScreenShape(host);
        if (hole == "rect")
        {
            shape.AddRect(new Rect(0.25f, 0.25f, 0.5f, 0.5f));
        }
        else
        {
            shape.AddCircle(new Vector2(0.5f, 0.5f), 0.1f);
        }

        // Reference coordinates count from the top-left; the holes count from the bottom-left.
        GameObject? hit = UiRaycaster.Raycast(GameTestHost.ToScreen(x * 1080f, (1f - y) * 1920f));
        // A touch passes when the raycast returns anything but the shape, and that includes null
        // when nothing else lies below.
        Assert.Equal(passes, hit != shape.GameObject);
    }

    [Fact]
    public void ACircleOfRadiusATenthOnAPortraitGraphicHasItsRimOneHundredNinetyTwoUnitsOut()
    {
        using var host = new GameTestHost();
        MutiRect shape = FullScreenShape(host);
        shape.AddCircle(new Vector2(0.5f, 0.5f), 0.1f);
        VertexHelper mesh = shape.Mesh;
        // The circle is a fan: vertex 0 is the centre, one rim vertex follows per segment, and
        // each segment makes one triangle of three indices. The rim check below depends on the
        // centre coming first.
        Assert.Equal(MutiRect.CircleSegments + 1, mesh.CurrentVertCount);
        Assert.Equal(MutiRect.CircleSegments * 3, mesh.CurrentIndexCount);
        Vector2 centre = mesh.Vertices[0].Position;
        Assert.All(mesh.Vertices.Skip(1), v => Assert.Equal(192f, Vector2.Distance(centre, v.Position), 2));
    }

    [Fact]
    public void TheShrinkingSpotlightKeepsOnlyItsLastRectangleAndTheShadeDrawsOutsideIt()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm(keepTutorial: true);
        UIGuidanceForm form = Tutorial!;
        GuideMask guide = form.mask_guide_Cpm;
        // Three calls stand for three moments of the shrinking. If a call added its rectangle
        // without dropping the previous one, the shade would keep the widest hole, and Single
        // below would fail.
        guide.GuideRect(10f, 20f);
        guide.GuideRect(5f, 8f);
        guide.GuideRect(3.5f, 1.5f);
        Rect hole = Assert.Single(guide.MMutiRect.m_RectList);
        // The size is centred on 0.5 and counted in spotlight units, so the corner may be
        // negative: 0.5 − 3.5 / 2 = −1.25 and 0.5 − 1.5 / 2 = −0.25.
        Assert.Equal(new Rect(0.5f - 1.75f, 0.5f - 0.75f, 3.5f, 1.5f), hole);

        // The hole has the start button's rounded corners: its triangles cover the rectangle less the four corners
        // cut by the radius, and no point of it reaches a corner.
        VertexHelper mesh = guide.MMutiRect.Mesh;
        Vector2 unit = UIGuidanceFormView.SpotlightUnit;
        float w = 3.5f * unit.X;
        float h = 1.5f * unit.Y;
        float round = UIGuidanceFormView.SpotlightCornerRadius;
        float area = 0f;
        for (int i = 0; i < mesh.CurrentIndexCount; i += 3)
        {
            Vector2 a = mesh.Vertices[mesh.Indices[i]].Position;
            Vector2 b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            Vector2 c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the winding order irrelevant.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        // Four quarter discs, each a fan of triangles of area r² sin(θ) / 2 with θ a quarter turn over the segments.
        float quarterDiscs = 4f * MutiRect.CornerSegments * round * round * MathF.Sin(MathF.PI / 2f / MutiRect.CornerSegments) / 2f;
        // Each corner gives up a square of side r and gets back its fan of triangles. Both sides
        // are rounded to whole square units, which absorbs the float error of the sum.
        Assert.Equal((w * h) - (4f * round * round) + quarterDiscs, area, 0);
        Vector2 middle = mesh.Vertices.Aggregate(Vector2.Zero, (sum, v) => sum + v.Position) / mesh.CurrentVertCount;
        // A vertex passes if it is more than one unit in from the nearer side edge or from the
        // nearer top or bottom edge. Only a point close to both at once, which is a square corner,
        // fails.
        Assert.All(mesh.Vertices, v => Assert.True(
            MathF.Abs(v.Position.X - middle.X) < (w / 2f) - 1f || MathF.Abs(v.Position.Y - middle.Y) < (h / 2f) - 1f,
            "a corner of the spotlight is square"));
        RevertMask shade = guide.MMutiRect.GetComponentInChildren<RevertMask>()!;
        Assert.Equal(MaskTest.Outside, shade.GetMaskTest(Mask.StencilDepth(shade.Transform)));
        // At depth 0 there is no mask above to test against, so the shade must draw without a
        // stencil test.
        Assert.Equal(MaskTest.None, shade.GetMaskTest(0));
    }

    [Fact]
    public void AFirstGameSpotlightsTheStartButtonShowsTheHandWhenItHasClosedInAndItsTapStartsTheGame()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        host.RunUntil(() => Tutorial is not null, 5f, "the tutorial form");
        UIGuidanceForm form = Tutorial!;
        Assert.True(form.object_stage_start.ActiveSelf);
        Assert.False(form.obj_dragShoot.ActiveSelf);
        Assert.False(form.object_hand.ActiveSelf);
        // A quarter of a second in, the spotlight must still be wider than its final 3.5 and the
        // hand hidden. By 0.55 seconds it has the exact final size and the hand is out.
        host.Run(0.25f);
        Assert.False(form.object_hand.ActiveSelf);
        Assert.InRange(form.SpotlightSize.X, 3.6f, 14.9f);
        host.Run(0.3f);
        Assert.True(form.object_hand.ActiveSelf);
        Assert.Equal(new Vector2(3.5f, 1.5f), form.SpotlightSize);

        var menu = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
        host.Run(0.5f);
        Vector2 start = ((RectTransform)menu.m_TransStartGame).CanvasPivot;
        Assert.Equal(start, ((RectTransform)form.mask_guide_Cpm.Transform).CanvasPivot);
        Assert.Equal(start, ((RectTransform)form.button_start_Cpm.Transform).CanvasPivot);

        // The hand lies on the start button and above the strip a banner ad takes at the bottom of the screen.
        Rect hand = ((RectTransform)form.object_hand.Transform).CanvasRect;
        Rect button = ((RectTransform)menu.m_TransStartGame).CanvasRect;
        Assert.True(hand.Min.X < button.Max.X && button.Min.X < hand.Max.X && hand.Min.Y < button.Max.Y && button.Min.Y < hand.Max.Y, "the hand is off the start button");
        // The banner is opened just to measure its strip and is closed again before the clicks, so
        // it takes no part in them.
        int banner = GameManager.UI.OpenUIForm(EnumUIForm.BannerBgForm)!.Value;
        host.Step(2);
        Rect strip = ((RectTransform)GameManager.UI.GetUIForm(banner)!.Transform.Find("Strip")!).CanvasRect;
        Assert.True(hand.Min.Y >= strip.Max.Y, $"the hand reaches down to {hand.Min.Y:0}, under the banner's top at {strip.Max.Y:0}");
        GameManager.UI.CloseUIForm(banner);
        Assert.False(menu.IsMapMaskEnabled);

        // A tap beside the spotlight is caught; the settings stay shut.
        host.Click(90f, 90f);
        host.Step(5);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UISettingForm));

        // Clicks count from the top-left, so this is 240 units above the bottom edge, on the start
        // button.
        host.Click(540f, 1920f - 240f);
        Assert.True(Guidance.GetIsFinishLead());
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the first level");
        Assert.Null(Tutorial);
    }

    [Fact]
    public void TheDragStepsTapOpensTheScopeFiresNoShotAndEndsTheTutorial()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm(keepTutorial: true);
        GameManager.UI.CloseUIForm(Tutorial!);
        // The stage is set before the level loads, so that the battle finds the drag step due and
        // opens the tutorial by itself.
        Guidance.SetLeadStage(EnumGuidanceStage.DragShoot);
        Level.LoadLevel();
        host.RunUntil(() => Tutorial is { } t && t.obj_dragShoot.ActiveSelf, 20f, "the drag step");
        UIGuidanceForm form = Tutorial!;
        Assert.False(form.object_stage_start.ActiveSelf);
        Assert.Equal(EnumLevelState.WaitingOpenScope, Level.LevelState);
        int bullets = Level.CurLevelBulletCount;

        host.Click(540f, 1100f);
        Assert.True(Guidance.GetIsFinishLead());
        host.RunUntil(() => Level.LevelState == EnumLevelState.Normal, 3f, "the scope to open");
        // The count is compared half a second after the scope has opened, so a shot released late
        // by the same tap would show too.
        host.Run(0.5f);
        Assert.Equal(bullets, Level.CurLevelBulletCount);
        Assert.Null(Tutorial);
    }
}
