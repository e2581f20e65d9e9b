/*
 * Checks how the price tag of a diamond-locked song follows the player's balance, and that its
 * look agrees with what a tap does. Each test locks a song by hand, sets the balance, shows the
 * list and steps a frame before reading the tag.
 */
namespace Tests.Game.Ui;

public class PriceTagTests
{
    [Theory]
    [InlineData(7, "7 / 20", true)]
    [InlineData(19, "19 / 20", true)]
    [InlineData(20, "20", false)]
    [InlineData(45, "20", false)]
    public void A_price_the_balance_cannot_pay_is_dimmed_with_the_balance_beside_it(int balance, string shown, bool dimmed)
    {
        using var w = new DragWorld(("alpha", TestSongs.Every(0.5f, 1f, 3f), 5f));
        var song = w.Song("alpha");
        // A song added from the data folder starts unlocked, so the lock is set here; isAds =
        // false selects the diamond price instead of the video.
        song.locked = true;
        song.isAds = false;
        ScoreManager.instance!.currency = balance;
        UIManager.instance!.ShowSongSelect();
        w.Step();

        var tag = song.currencyIcon.GetComponent<PriceTag>()!;
        Assert.True(song.currencyIcon.ActiveInHierarchy);
        Assert.Equal(shown, tag.caption.Text);
        // Dimming is seen as an alpha below 255. A balance of exactly 20 already pays, so that row
        // is not dimmed.
        Assert.Equal(dimmed, tag.picture.Color.A < 255);

        // The tap keeps its behaviour: without 20 diamonds it does nothing.
        song.StartGameWithSong();
        Assert.Equal(!dimmed, w.Gm.gameStarted);
    }

    [Fact]
    public void The_price_follows_the_balance_while_the_list_is_up()
    {
        using var w = new DragWorld(("alpha", TestSongs.Every(0.5f, 1f, 3f), 5f));
        var song = w.Song("alpha");
        song.locked = true;
        song.isAds = false;
        ScoreManager.instance!.currency = 3;
        UIManager.instance!.ShowSongSelect();
        w.Step();
        var tag = song.currencyIcon.GetComponent<PriceTag>()!;
        Assert.Equal("3 / 20", tag.caption.Text);
        // 3 + 17 = 20 just reaches the price, so the balance part of the caption disappears after
        // the next frame without the list being reopened.
        ScoreManager.instance.IncreaseCurrency(17);
        w.Step();
        Assert.Equal("20", tag.caption.Text);
    }
}
