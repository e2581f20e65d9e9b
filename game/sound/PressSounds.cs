/// <summary>Sits on a scene's canvas: every button a player presses clicks, on the effects bus.</summary>
public sealed class PressSounds : Component
{
    protected override void OnEnabled() => World.Ui.ButtonPressed += Pressed;

    protected override void OnDisabled() => World.Ui.ButtonPressed -= Pressed;

    private static void Pressed(UIButton button) => EffectSounds.instance?.Play(EffectSound.Press);
}
