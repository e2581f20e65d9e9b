using System.Globalization;

/// <summary>The perfect-streak counter beside the ball: "x 3" in the colour of the latest perfect word.</summary>
public sealed class PerfectCounter : Component
{
    /// <summary>Name of the animation state restarted at every change.</summary>
    public const string COUNT_STATE = "Count";

    /// <summary>Shows "x " and the streak length.</summary>
    public WorldText prefectText = null!;

    /// <summary>The renderer whose material takes the word's hue shift.</summary>
    public Renderer _renderer = null!;

    /// <summary>The counter's animator, taken from its own object.</summary>
    public Animator? _animator;

    protected override void OnCreated() => _animator ??= GetComponent<Animator>();

    /// <summary>Shows a streak ("x 12"), or nothing for 0, and restarts the count animation either way.</summary>
    public void ChangeText(int count)
    {
        prefectText.Text = count > 0 ? "x " + count.ToString(CultureInfo.InvariantCulture) : "";
        (_animator ??= GetComponent<Animator>())?.Play(COUNT_STATE, 0f);
    }

    /// <summary>Takes the hue of the current background's palette entry at an index.</summary>
    public void ChangeColor(int index) =>
        _renderer.Material.SetFloat(Material.HUE_SHIFT, UIManager.instance!.currentBG.hueArray[index]);
}
