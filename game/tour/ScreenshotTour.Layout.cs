using System.Numerics;

/// <summary>
/// The tour's overlap check: with each picture the window says what it drew where (texts, buttons, opaque
/// images); the tour adds the scene's own shapes a text must keep clear of (the targets' rings and the perfect word
/// in the drag mode, the ball's halo in the jump mode) and reports every overlap a player could see, and any text the
/// picture's edge cuts. The report
/// goes beside the pictures as overlaps.txt, and any overlap fails the tour.
/// </summary>
public sealed partial class ScreenshotTour
{
    /// <summary>The overlaps seen in each picture, by state.</summary>
    public readonly Dictionary<string, List<string>> overlaps = new();

    // Called once the picture is drawn, with what it drew.
    private void CheckLayout(string state, IReadOnlyList<LayoutBox> drawn)
    {
        var boxes = new List<LayoutBox>(drawn);
        AddSceneShapes(boxes);
        var found = LayoutCheck.Find(boxes).Select(o => o.ToString()).ToList();
        // A text cut by the picture's edge is as unreadable as one under another.
        float width = World.Screen.Width, height = World.Screen.Height;
        foreach (var b in drawn)
            if (b.Kind == LayoutBoxKind.Text && (b.Box.X < -1f || b.Box.XMax > width + 1f || b.Box.Y < -1f || b.Box.YMax > height + 1f))
                found.Add($"{b} runs off the picture");
        overlaps[state] = found;
    }

    private void WriteOverlapReport()
    {
        var lines = new List<string>();
        int total = 0;
        foreach (var (state, found) in overlaps.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            lines.Add($"{state}: {(found.Count == 0 ? "no overlaps" : found.Count + " overlaps")}");
            lines.AddRange(found.Select(f => "  " + f));
            total += found.Count;
        }
        File.WriteAllLines(Path.Combine(folder, "overlaps.txt"), lines);
        if (total > 0) _failures.Add($"{total} overlaps in {overlaps.Count(kv => kv.Value.Count > 0)} pictures (see overlaps.txt):\n" + string.Join("\n", lines));
    }

    private void AddSceneShapes(List<LayoutBox> boxes)
    {
        var cam = World.MainCamera;
        if (cam is null || cam.IsDestroyed) return;
        if (World.Scenes.ActiveScene is SceneNames.JUMP or JumpTourVisit.UNPLAYABLE_SCENE) { AddJumpShapes(boxes, cam); return; }
        var generator = ObjectGenerator.instance;
        // Targets come in at the top from under the run's HUD, which is drawn over the track by design; below the
        // HUD, in the play field, texts keep clear of them.
        float playFieldTop = HudBottom();
        if (generator != null)
            foreach (var target in generator.objectList)
            {
                if (target.IsDestroyed || !target.ActiveInHierarchy || target.GetComponent<BlackHole>() != null) continue;
                if (cam.WorldToScreen(target.Transform.Position + new Vector3(0f, DragSceneValues.RING_DIAMETER / 2f, 0f)).Y > playFieldTop) continue;
                var ring = target.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(s => s.Shape == SpriteShape.Ring && s.Color.Alpha >= LayoutRecorder.SEEN_ALPHA);
                if (ring is null) continue;
                float r = DragSceneValues.RING_DIAMETER / 2f * MathF.Abs(ring.Transform.LossyScale.X);
                Add(boxes, LayoutBoxKind.Shape, "target ring", WorldCircle(cam, ring.Transform.Position, r));
            }
        foreach (var word in World.Lifecycle.All<PerfectRandomizer>())
        {
            if (!word.Owner.ActiveInHierarchy) continue;
            var sprite = word.sprite2;
            if (sprite.Color.Alpha < LayoutRecorder.SEEN_ALPHA || !sprite.IsActiveAndEnabled) continue;
            var scale = sprite.Transform.LossyScale;
            var half = new Vector3(sprite.Size.X * scale.X / 2f, sprite.Size.Y * scale.Y / 2f, 0f);
            Add(boxes, LayoutBoxKind.Text, "perfect word", ScreenBox(cam, sprite.Transform.Position - half, sprite.Transform.Position + half));
        }
    }

    // The lowest edge (screen pixels, origin bottom left) of what the run's HUD shows; the screen's top without one.
    private float HudBottom()
    {
        var hud = UIManager.instance?.hud;
        float bottom = World.Screen.Height;
        if (hud is null || !hud.ActiveInHierarchy) return bottom;
        foreach (var g in hud.GetComponentsInChildren<UIGraphic>())
            if (g.Owner.ActiveInHierarchy && g.Enabled) bottom = MathF.Min(bottom, g.RectTransform.ScreenRect.Y);
        return bottom;
    }

    private void AddJumpShapes(List<LayoutBox> boxes, Camera cam)
    {
        if (!PlayerController.Exists) return;
        var halo = PlayerController.Instance.Owner.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(s => s.Owner.Name == "Halo");
        if (halo is null || !halo.IsActiveAndEnabled || halo.Color.Alpha < LayoutRecorder.SEEN_ALPHA) return;
        float r = halo.Size.X / 2f * MathF.Abs(halo.Transform.LossyScale.X);
        Add(boxes, LayoutBoxKind.Shape, "ball halo", WorldCircle(cam, halo.Transform.Position, r));
    }

    // The square around a circle of the world, seen from the camera, in picture pixels.
    private Rect WorldCircle(Camera cam, Vector3 centre, float radius)
    {
        var c = cam.WorldToScreen(centre);
        float r = MathF.Abs(cam.WorldToScreen(centre + new Vector3(radius, 0f, 0f)).X - c.X);
        return ToPicture(new Rect(c.X - r, c.Y - r, 2f * r, 2f * r));
    }

    private Rect ScreenBox(Camera cam, Vector3 min, Vector3 max)
    {
        Vector2 a = cam.WorldToScreen(min), b = cam.WorldToScreen(max);
        return ToPicture(new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
    }

    // Screen pixels (origin bottom left) as picture pixels (origin top left).
    private Rect ToPicture(Rect screen) => screen with { Y = World.Screen.Height - screen.YMax };

    // The scene's shapes lie under the whole interface: drawn before anything the window noted.
    private static void Add(List<LayoutBox> boxes, LayoutBoxKind kind, string name, Rect box)
    {
        if (box.Width > 0 && box.Height > 0) boxes.Add(new LayoutBox(kind, name, box, -1, InScene: true));
    }
}
