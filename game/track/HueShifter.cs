/// <summary>Gives a target a random colour from the run's palette.</summary>
public sealed class HueShifter : Component
{
    /// <summary>The sprite renderers of this object and its active children.</summary>
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    /// <summary>The palette index chosen for this object.</summary>
    public int index;

    protected override void OnStarted()
    {
        renderers = Owner.GetComponentsInChildren<SpriteRenderer>().ToArray();
        Shift();
    }

    /// <summary>Chooses a new palette entry and applies it to every renderer.</summary>
    public void Shift()
    {
        var hues = UIManager.instance!.currentBG.hueArray;
        index = Rand.Range(0, hues.Length);
        foreach (var r in renderers) r.Material.SetFloat("_HueShift", hues[index]);
    }

    /// <summary>The chosen palette index.</summary>
    public int GetIndex() => index;
}
