/// <summary>Removes its object once it has existed longer than <see cref="destroyTime"/> scaled seconds.</summary>
public sealed class DestroyWithTime : Component
{
    /// <summary>Lifetime in seconds.</summary>
    public float destroyTime;
    /// <summary>Time the component has existed.</summary>
    public float time;

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        if (time > destroyTime) Owner.Destroy();
    }
}
