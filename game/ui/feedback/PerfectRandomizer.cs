/// <summary>The perfect word: a random word picture in a random colour of the run's palette, shared with the counter.</summary>
public sealed class PerfectRandomizer : Component
{
    /// <summary>Name of the animation state restarted at every perfect pass.</summary>
    public const string PERFECT_STATE = "Perfect";

    /// <summary>The counter recoloured together with the word.</summary>
    public PerfectCounter counter = null!;
    /// <summary>The word's first layer.</summary>
    public SpriteRenderer sprite1 = null!;
    /// <summary>The word's second layer (the same picture).</summary>
    public SpriteRenderer sprite2 = null!;
    /// <summary>A decorative line recoloured with the word.</summary>
    public SpriteRenderer line = null!;
    /// <summary>The words to choose from (at least one).</summary>
    public TextureSource[] sprites = Array.Empty<TextureSource>();
    /// <summary>The word's animator, taken from its own object.</summary>
    public Animator? _animator;

    protected override void OnCreated() => _animator ??= GetComponent<Animator>();

    /// <summary>Shows a random word in a random palette colour and gives the counter the same colour.</summary>
    public void Show()
    {
        var word = sprites[Rand.Range(0, sprites.Length)];
        sprite1.Texture = word;
        sprite2.Texture = word;
        var hues = UIManager.instance!.currentBG.hueArray;
        int colour = Rand.Range(0, hues.Length);
        float hue = hues[colour];
        sprite1.Material.SetFloat(Material.HUE_SHIFT, hue);
        sprite2.Material.SetFloat(Material.HUE_SHIFT, hue);
        line.Material.SetFloat(Material.HUE_SHIFT, hue);
        (_animator ??= GetComponent<Animator>())?.Play(PERFECT_STATE, 0f);
        counter.ChangeColor(colour);
    }
}
