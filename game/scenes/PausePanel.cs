using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>Builds the pause panel, the resume countdown and the HUD's pause button, wired to one <see cref="PauseMenu"/>.</summary>
public static class PausePanel
{
    /// <summary>Adds the pause screens to the canvas (above the HUD) and the pause button to the HUD, holding the
    /// given run (the drag mode's when none is given); the last button leaves for the mode's menu under its label.</summary>
    public static PauseMenu Build(SceneObject canvas, SceneObject hud, IPausableRun? run = null, string leaveLabel = "SONGS")
    {
        var root = Fill(canvas, "Pause");
        var menu = root.AddComponent<PauseMenu>();
        if (run != null) menu.run = run;

        // No fade-in: when the window goes to the background the panel must be whole in the one frame drawn.
        var panel = Fill(root, "Pause Panel");
        Image(Fill(panel, "Shade"), V.Shade, SpriteShape.Rect).BlocksPointer = true;
        // Opaque: the stopped run's rings and words must not show through the buttons' card.
        var card = Card(panel, "Card", Middle, new Vector2(0f, 10f), new Vector2(440f, 560f), opaque: true);
        Label(card, "Title", "PAUSED", Top, new Vector2(0f, -70f), new Vector2(380f, 80f), 64f, V.Text, V.Magenta);
        menu.songName = Label(card, "Song", "", Top, new Vector2(0f, -150f), new Vector2(380f, 40f), 28f, V.Text, V.Cyan);
        Button(card, "Resume Button", "RESUME", Top, new Vector2(0f, -215f), new Vector2(320f, 88f), V.ButtonPrimary, menu.Resume);
        Button(card, "Restart Button", "RESTART", Top, new Vector2(0f, -323f), new Vector2(320f, 72f), V.ButtonSecondary, menu.Restart);
        Button(card, "Quit Button", leaveLabel, Top, new Vector2(0f, -413f), new Vector2(320f, 72f), V.ButtonSecondary, menu.QuitToSongs);
        Label(card, "Hint", "Esc or P resumes", Bottom, new Vector2(0f, 26f), new Vector2(360f, 28f), 20f, V.TextDim);
        panel.SetActive(false);
        menu.panel = panel;

        var countdown = Fill(root, "Countdown");
        var ring = Node(countdown, "Ring", Middle, new Vector2(0f, 60f), new Vector2(220f, 220f));
        Image(ring, V.Cyan.WithAlpha(0.9f), SpriteShape.Ring).RingThickness = 6f;
        Image(Node(ring, "Glow", Middle, Vector2.Zero, new Vector2(300f, 300f)), V.Cyan.WithAlpha(0.25f), SpriteShape.Glow);
        menu.countdownText = Label(countdown, "Number", "3", Middle, new Vector2(0f, 60f), new Vector2(200f, 160f), 130f, V.Text, V.Cyan);
        countdown.SetActive(false);
        menu.countdown = countdown;

        // Top left of the HUD, clear of the score in the middle.
        // Not for the focus: in a run the arrows and the d-pad steer (Escape, P and Start pause).
        Button(hud, "Pause Button", "II", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(64f, 64f), V.ButtonSecondary.WithAlpha(0.8f), menu.Pause).Focusable = false;
        return menu;
    }
}
