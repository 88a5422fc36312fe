/*
 * Clones an inactive UI template and checks values, references and the time at which Awake runs.
 * The template carries a Holder whose fields point both at its own images and at a label elsewhere
 * on the canvas. After cloning, references to parts of the template must lead to the matching
 * parts of the copy, while the outside reference must stay as it was.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class UiClonerTests
{
    public UiClonerTests() => EngineLoop.Reset();

    private sealed class Holder : Behaviour
    {
        public Image? Inside;
        public Image[] Both = Array.Empty<Image>();
        public Text? Outside;
        public float Speed = 1f;
        public int AwakeSawSpeedTimesTen;

        /// <summary>
        /// Records the speed as Awake finds it, which tells whether the fields were copied before
        /// Awake ran.
        /// </summary>
        protected override void Awake() => AwakeSawSpeedTimesTen = (int)(Speed * 10f);
    }

    [Fact]
    public void ACloneCopiesValuesAndPointsInsideReferencesAtItsOwnParts()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        Text outside = UiFactory.Label(UiFactory.Fill(canvas.Transform, "Label"), "x", 30, Color.White);
        RectTransform template = UiFactory.At(canvas.Transform, "Item", new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(96f, 64f));
        Image back = UiFactory.Image(template, Color.Red, "slot");
        Image icon = UiFactory.Image(UiFactory.At(template, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)), Color.Blue, "icon");
        var holder = template.GameObject.AddComponent<Holder>();
        holder.Inside = icon;
        holder.Both = new[] { back, icon };
        holder.Outside = outside;
        holder.Speed = 2.5f;
        // The copy has to come out inactive too, and it is switched on before its Awake result is
        // read.
        template.GameObject.SetActive(false);

        GameObject copy = UiCloner.Clone(template.GameObject, canvas.Transform);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var cloned = copy.GetComponent<Holder>()!;
        // The copied 2.5 gives 25, while the field's initial value of 1 would have given 10.
        Assert.Equal(25, cloned.AwakeSawSpeedTimesTen);
        Assert.NotSame(icon, cloned.Inside);
        Assert.Same(copy.Transform.Find("Icon")!.GameObject.GetComponent<Image>(), cloned.Inside);
        Assert.Equal("icon", cloned.Inside!.Sprite);
        // References held in an array must be redirected element by element, just like a single
        // field.
        Assert.Same(copy.GetComponent<Image>(), cloned.Both[0]);
        Assert.Same(outside, cloned.Outside);
        var rect = (RectTransform)copy.Transform;
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(96f, 64f), rect.SizeDelta);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
    }
}
