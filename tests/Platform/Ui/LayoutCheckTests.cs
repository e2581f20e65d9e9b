/*
 * Builds small lists of boxes by hand and checks which pairs LayoutCheck.Find reports as below and
 * above. Frame.Add numbers a box by its place in the list, so a later one lies over the earlier
 * ones, and gives it a new scene object. The tests bypass Add where two boxes must share an object
 * or a scene shape needs order -1. The expected pairs rest on the coordinates, so moving a
 * rectangle can change them.
 */
namespace Tests.Platform.Ui;

/// <summary>The overlap check over hand-made frames: what counts as an overlap a player sees, and what hides one.</summary>
public class LayoutCheckTests
{
    /// <summary>
    /// In x, Left spans 0 to 200, Shifted 10 to 210 and Apart 220 to 420, so Shifted shares 190
    /// with Left and Apart nothing.
    /// </summary>
    private static readonly Rect Left = new(0, 0, 200, 76), Shifted = new(10, 0, 200, 76), Apart = new(220, 0, 200, 76);

    // One frame: a screen with a dialog panel, its two buttons, a label inside one, and what lies under them.
    private sealed class Frame
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Root = new("screen");
        public readonly List<LayoutBox> Boxes = new();

        public SceneObject Add(LayoutBoxKind kind, string name, Rect box, SceneObject? parent = null, bool inScene = false, float opacity = 1f)
        {
            var obj = (parent ?? Root).CreateChild(name);
            Boxes.Add(new LayoutBox(kind, name, box, Boxes.Count, obj, inScene, opacity));
            return obj;
        }
    }

    [Fact]
    public void Two_buttons_that_share_more_than_a_sliver_overlap_and_one_beside_the_other_does_not()
    {
        // The third case starts at 198.5 and shares a strip 1.5 wide with Left, which must still
        // pass as no overlap.
        foreach (var (other, expected) in new[] { (Shifted, 1), (Apart, 0), (Left with { X = 198.5f }, 0) })
        {
            var f = new Frame();
            using var _ = f.Host;
            f.Add(LayoutBoxKind.Button, "accept", Left);
            f.Add(LayoutBoxKind.Button, "retry", other);
            var found = LayoutCheck.Find(f.Boxes);
            Assert.True(expected == found.Count, $"{other}: {string.Join("; ", found)}");
        }
    }

    [Fact]
    public void A_buttons_own_label_is_part_of_it_but_its_face_does_not_hide_another_button_or_an_explanation()
    {
        var f = new Frame();
        using var _ = f.Host;
        var accept = f.Add(LayoutBoxKind.Button, "accept", Left);
        f.Add(LayoutBoxKind.Text, "accept label", new Rect(50, 20, 100, 30), accept);
        f.Add(LayoutBoxKind.Text, "explanation", new Rect(0, 60, 400, 40));
        var retry = f.Add(LayoutBoxKind.Cover, "retry face", Shifted);
        // Added directly so that the button shares its face's object; Add would create a second
        // one.
        f.Boxes.Add(new LayoutBox(LayoutBoxKind.Button, "retry", Shifted, f.Boxes.Count, retry));

        var found = LayoutCheck.Find(f.Boxes).Select(o => (o.Below.Name, o.Above.Name)).ToList();
        Assert.Contains(("accept", "retry"), found);
        Assert.Contains(("accept label", "retry"), found);
        Assert.Contains(("explanation", "retry"), found);
        // The explanation starts at y 60 and the button ends at 76, so they share a strip 16 high.
        Assert.Contains(("accept", "explanation"), found);
        Assert.DoesNotContain(("accept", "accept label"), found);
    }

    [Theory]
    [InlineData(1f, 0)]       // an opaque dialog hides the list behind it
    [InlineData(0.965f, 1)]   // a 96 % backdrop still shows bright text behind it
    [InlineData(0.67f, 1)]    // a shade dims, it does not hide
    public void A_cover_drawn_between_two_boxes_hides_the_lower_one_only_when_little_enough_shows_through(float opacity, int expected)
    {
        var f = new Frame();
        using var _ = f.Host;
        f.Add(LayoutBoxKind.Text, "list entry", new Rect(20, 20, 300, 30));
        var dialog = f.Add(LayoutBoxKind.Cover, "dialog", new Rect(0, 0, 540, 400), opacity: opacity);
        // Shares x 70 to 320 and y 20 to 50 with the list entry, so only the dialog's opacity
        // decides whether that pair counts.
        f.Add(LayoutBoxKind.Button, "remove", new Rect(70, 10, 400, 56), dialog);
        Assert.Equal(expected, LayoutCheck.Find(f.Boxes).Count);
    }

    [Fact]
    public void A_shape_of_the_scene_is_hidden_by_a_buttons_own_face_and_two_shapes_never_count()
    {
        var f = new Frame();
        using var _ = f.Host;
        // Ring and halo share x 120 to 178, and both lie wholly within the replay button's
        // rectangle.
        f.Boxes.Add(new LayoutBox(LayoutBoxKind.Shape, "ring", new Rect(100, 10, 78, 78), -1, InScene: true));
        f.Boxes.Add(new LayoutBox(LayoutBoxKind.Shape, "halo", new Rect(120, 10, 78, 78), -1, InScene: true));
        var replay = f.Add(LayoutBoxKind.Cover, "replay face", new Rect(90, 0, 320, 88));
        f.Boxes.Add(new LayoutBox(LayoutBoxKind.Button, "replay", new Rect(90, 0, 320, 88), f.Boxes.Count, replay));
        Assert.Empty(LayoutCheck.Find(f.Boxes));

        f.Add(LayoutBoxKind.Text, "label", new Rect(100, 100, 100, 30));
        // Listed after the label yet reported below it, because order -1 decides and not the place
        // in the list. Both start beyond y 88, where the replay face ends, so nothing hides the
        // overlap.
        f.Boxes.Add(new LayoutBox(LayoutBoxKind.Shape, "ring over there", new Rect(150, 90, 78, 78), -1, InScene: true));
        Assert.Equal(("ring over there", "label"), LayoutCheck.Find(f.Boxes).Select(o => (o.Below.Name, o.Above.Name)).Single());
    }
}
