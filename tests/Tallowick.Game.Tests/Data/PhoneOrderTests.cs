/*
 * Tests how PlayerLocalData saves the phone order and reads it back. An order is spread over
 * several settings keys that end in the current map number, with products, rates and counts kept
 * as comma-separated texts. The tests write through SetPhoneOrderData or straight into the store,
 * then inspect the raw keys, the order read back, or both. Reading turns product names into types
 * through a resolver, for which most tests pass Products. The constructor selects map 2 after the
 * host exists, so the keys checked here end in 2.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class PhoneOrderTests : IDisposable
{
    readonly GameHost host = new();

    // Stand-ins for product classes; an order stores only their names.
    sealed class BlueHand;

    sealed class Tail;

    public PhoneOrderTests() => PlayerLocalData.CurMapid = 2;

    public void Dispose() => host.Dispose();

    static SettingsStore Store => SettingsStore.Current;

    /// <summary>
    /// Returns null for an unknown name, which the reader must turn into an error naming the text,
    /// as the "Horn" case expects.
    /// </summary>
    static Type? Products(string name) => name switch
    {
        "BlueHand" => typeof(BlueHand),
        "Tail" => typeof(Tail),
        _ => null,
    };

    /// <summary>
    /// The three lists run in parallel: BlueHand has rate 1 and count 2, Tail has rate 0 and count
    /// 3.
    /// </summary>
    static PhoneOrderData Order(int reward = 150, bool isSuccess = false, float outTime = 42.5f) =>
        new([typeof(BlueHand), typeof(Tail)], [1, 0], [2, 3], reward, isSuccess, outTime);

    [Fact]
    public void A_stored_order_reads_back_from_the_texts_of_the_current_map()
    {
        PlayerLocalData.SetPhoneOrderData(Order(isSuccess: true), isAll: true);

        // The raw keys are checked letter by letter because they are the save format; a renamed
        // key would leave existing saves unread.
        Assert.Equal("BlueHand,Tail", Store.GetString("PhoneOrderProduct2"));
        Assert.Equal("1,0", Store.GetString("PhoneOrderRate2"));
        Assert.Equal("2,3", Store.GetString("PhoneOrderCouunt2"));
        Assert.Equal(150, Store.GetInt("PhoneOrderRewards2"));
        Assert.Equal(1, Store.GetInt("PhoneOrderSuccess2"));
        Assert.Equal(42.5f, Store.GetFloat("PhoneOrderOutTime2"));
        // The order must be stored for map 2 only.
        Assert.False(Store.HasKey("PhoneOrderProduct1"));

        var read = PlayerLocalData.GetPhoneOrderData(Products);

        Assert.Equal([typeof(BlueHand), typeof(Tail)], read.Products);
        Assert.Equal([1, 0], read.Rate);
        Assert.Equal([2, 3], read.Count);
        Assert.Equal((150, true, 42.5f), (read.Rewards, read.IsSuccess, read.OutTime));
    }

    [Fact]
    public void Game_classes_are_found_by_their_stored_names()
    {
        PlayerLocalData.SetPhoneOrderData(new([typeof(GameManager), typeof(Utility)], [0, 1], [1, 2], 80, false, 9f), isAll: true);

        // No resolver is passed here, so this covers the default lookup among the game's own
        // classes.
        Assert.Equal([typeof(GameManager), typeof(Utility)], PlayerLocalData.GetPhoneOrderData().Products);
    }

    [Fact]
    public void Storing_only_the_time_leaves_the_rest_of_the_order()
    {
        PlayerLocalData.SetPhoneOrderData(Order(), isAll: true);

        // Differs from the stored order in all its fields, so anything written besides the time
        // would be noticed.
        PlayerLocalData.SetPhoneOrderData(new([typeof(Tail)], [5], [6], 999, true, 12f), isAll: false);

        var read = PlayerLocalData.GetPhoneOrderData(Products);
        Assert.Equal(12f, read.OutTime);
        Assert.Equal((150, false), (read.Rewards, read.IsSuccess));
        Assert.Equal("BlueHand,Tail", Store.GetString("PhoneOrderProduct2"));
        Assert.Equal("1,0", Store.GetString("PhoneOrderRate2"));
        Assert.Equal("2,3", Store.GetString("PhoneOrderCouunt2"));
    }

    [Fact]
    public void An_order_without_lines_keeps_the_stored_lines()
    {
        PlayerLocalData.SetPhoneOrderData(Order(), isAll: true);

        // With empty lists the reward and success flag are still written, but the stored line
        // texts are not replaced by empty ones.
        PlayerLocalData.SetPhoneOrderData(new([], [], [], 70, true, 5f), isAll: true);

        Assert.Equal((70, 1), (Store.GetInt("PhoneOrderRewards2"), Store.GetInt("PhoneOrderSuccess2")));
        Assert.Equal("BlueHand,Tail", Store.GetString("PhoneOrderProduct2"));
    }

    [Fact]
    public void Clearing_forgets_the_order_but_keeps_the_success_flag()
    {
        PlayerLocalData.SetPhoneOrderData(Order(isSuccess: true), isAll: true);

        PlayerLocalData.ClearPhoneOrderData();

        Assert.Equal(0, Store.GetInt("PhoneOrderRewards2"));
        Assert.Equal(0f, Store.GetFloat("PhoneOrderOutTime2"));
        Assert.Equal("", Store.GetString("PhoneOrderProduct2"));
        Assert.Equal("", Store.GetString("PhoneOrderRate2"));
        Assert.Equal("", Store.GetString("PhoneOrderCouunt2"));
        Assert.Equal(1, Store.GetInt("PhoneOrderSuccess2"));
        // Empty texts must read back as an order without products and not as an error.
        Assert.Empty(PlayerLocalData.GetPhoneOrderData(Products).Products);
    }

    /// <summary>
    /// An unknown product is reported by its own name, a trailing comma by the whole product text.
    /// Rates or counts that are too few or not numeric are reported by key and text.
    /// </summary>
    [Theory]
    [InlineData("BlueHand,Horn", "1,0", "2,3", "\"Horn\"")]
    [InlineData("BlueHand,", "1,0", "2,3", "\"BlueHand,\"")]
    [InlineData("BlueHand,Tail", "1", "2,3", "\"PhoneOrderRate2\" (\"1\")")]
    [InlineData("BlueHand,Tail", "1,0", "2,x", "\"PhoneOrderCouunt2\" (\"2,x\")")]
    [InlineData("BlueHand,Tail", "1,0", "", "\"PhoneOrderCouunt2\" (\"\")")]
    public void An_order_that_cannot_be_read_back_names_the_bad_text(string products, string rate, string count, string named)
    {
        // Written straight to the store because the setter accepts types and numbers and so cannot
        // produce these texts.
        Store.SetInt("PhoneOrderRewards2", 150);
        Store.SetString("PhoneOrderProduct2", products);
        Store.SetString("PhoneOrderRate2", rate);
        Store.SetString("PhoneOrderCouunt2", count);

        var error = Assert.Throws<InvalidDataException>(() => PlayerLocalData.GetPhoneOrderData(Products));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
