using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>Builds the settings screen and the keeper that applies the stored settings at start.</summary>
public static class SettingsPanel
{
    /// <summary>The settings screen (hidden), its rows wired to <see cref="GameSettings"/>, and the gear on the menu that opens it.</summary>
    public static SceneObject Build(SceneObject canvas, UIManager ui)
    {
        canvas.AddComponent<SettingsKeeper>();
        var panel = Screen(canvas, "Settings Screen", visible: false);
        Image(Fill(panel, "Shade"), V.Shade, SpriteShape.Rect).BlocksPointer = true;
        var screen = panel.AddComponent<SettingsScreen>();
        var card = Card(panel, "Card", DragUiParts.Top, new Vector2(0f, -110f), new Vector2(500f, 640f));
        Label(card, "Title", "SETTINGS", DragUiParts.Top, new Vector2(0f, -64f), new Vector2(440f, 64f), 50f, V.Text, V.Cyan);

        // One call per row, top to bottom; a new setting is one more line here (a row of its own kind, if needed,
        // goes in SettingsRows).
        var rows = new SettingsRows(card, screen);
        rows.Volume("Music Row", "MUSIC", () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v);
        rows.Volume("Effects Row", "EFFECTS", () => GameSettings.EffectsVolume, v => GameSettings.EffectsVolume = v);
        // The switch shows the window's own state, whatever changed it (F11 included).
        rows.Toggle("Full Screen Row", "FULL SCREEN", () => panel.World.Window.FullScreen, v => GameSettings.FullScreen = v);
        rows.Toggle("Focus Pause Row", "Pause when the window loses focus", () => GameSettings.PauseOnFocusLoss, v => GameSettings.PauseOnFocusLoss = v);
        var calibration = CalibrationPanel.Build(canvas);
        calibration.onClosed = () => panel.SetActive(true);
        rows.Action("Audio Offset Row", "AUDIO OFFSET", "CALIBRATE", () => { panel.SetActive(false); calibration.Open(); },
            () => AudioCalibration.Signed(GameManager.AudioOffsetMs));

        // The card grows with its rows.
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(500f, rows.Height);

        Button(panel, "Back Button", "BACK", Bottom, new Vector2(0f, 70f), new Vector2(260f, 76f), V.ButtonPrimary, screen.Back);
        Label(panel, "Hint", "Esc also goes back", Bottom, new Vector2(0f, 22f), new Vector2(300f, 28f), 20f, V.TextDim);

        // The gear sits in the menu's top left corner, opposite the balance.
        var gear = Node(ui.menu, "Settings Button", new Vector2(0f, 1f), new Vector2(24f, -30f), new Vector2(64f, 64f));
        Image(gear, V.ButtonSecondary, corner: 32f);
        gear.AddComponent<UIButton>().OnClick = () => { ui.HideMenu(); panel.SetActive(true); };
        Image(Node(gear, "Icon", Middle, Vector2.Zero, new Vector2(44f, 44f)), Color.White, texture: Gear);
        return panel;
    }

    private static readonly TextureSource Gear = GearIcon.Make("gear", V.Text);
}
