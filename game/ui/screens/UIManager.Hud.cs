using System.Globalization;

/// <summary>The diamond display and the background choice.</summary>
public sealed partial class UIManager
{
    /// <summary>Counts one more diamond: the first three light their icons, from the fourth on a counter replaces them.</summary>
    public void IncrementDiamond()
    {
        int n = diamondCount;
        diamondCount = n + 1;
        switch (n)
        {
            case 0: diamond1.SetActive(true); break;
            case 1: diamond2.SetActive(true); break;
            case 2: diamond3.SetActive(true); break;
            default:
                countObject.SetActive(true);
                countText.Text = "x" + diamondCount.ToString(CultureInfo.InvariantCulture);
                diamond1.SetActive(false);
                diamond2.SetActive(false);
                diamond3.SetActive(false);
                break;
        }
    }

    /// <summary>Clears the diamond display for a new run.</summary>
    public void ResetDiamonds()
    {
        diamondCount = 0;
        countObject.SetActive(false);
        diamond1.SetActive(false);
        diamond2.SetActive(false);
        diamond3.SetActive(false);
    }

    /// <summary>Shows the background used outside runs; the run palette in <see cref="currentBG"/> stays as it was.</summary>
    public void ResetBackground() => Apply(bgImageList[initialBgIndex]);

    /// <summary>Picks the run's background at random (the same one may come twice in a row).</summary>
    public void ChangeCurrentBG()
    {
        currentBG = bgImageList[Rand.Range(0, bgImageList.Count)];
        Apply(currentBG);
    }

    private void Apply(BackgroundData bg)
    {
        bgImage.Texture = bg.backgroundImage;
        foreach (var star in starImages) star.Material.SetFloat(Material.HUE_SHIFT, bg.starHue);
    }
}
