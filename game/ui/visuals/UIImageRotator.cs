using System.Numerics;

/// <summary>Spins a user-interface image about its own z axis while <see cref="rotate"/> is set.</summary>
public sealed class UIImageRotator : Component
{
    /// <summary>Spin speed in degrees per second (positive turns anticlockwise).</summary>
    public float rotationSpeed = -90f;

    /// <summary>Spin on or off.</summary>
    public bool rotate;

    /// <summary>The image's own layout transform, taken at start.</summary>
    public RectTransform? rectTransform;

    /// <summary>The image on the same object.</summary>
    public UIImage Image => GetComponent<UIImage>()!;

    protected override void OnStarted() => rectTransform = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (!rotate) return;
        float radians = rotationSpeed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians) * Transform.LocalRotation;
    }
}
