/*
 * Checks price lookup on a small hand-made table and the reading of CSV text into the car, mode
 * and reel assets. The CSV tests start from an empty asset, pass text to ProcessCSV, compare the
 * rows that result and, in most cases, empty the asset again with CleanData. The download test
 * goes no further than the downloader object and the logged address, so it does not depend on a
 * reply.
 */
using Lumo.Engine;

namespace Game.Tests.Core;

/// <summary>Part prices and the editor's spreadsheet import of the catalogue, the mode table and the lucky reel.</summary>
public class DataAssetTests : GameTestBase
{
    /// <summary>
    /// The table has one kind with a full list for grade A, an empty list for B and no list for the
    /// other grades, so each way a lookup can fail has its own case.
    /// </summary>
    static BuyComponentSO Prices()
    {
        var so = DataAsset.Create<BuyComponentSO>();
        so.upgradeStats = new[]
        {
            new UpgradeStatSO
            {
                statName = "Rim",
                gradeUpgrades = new List<StatGradeUpgradeList>
                {
                    new() { grade = StatGrade.A, upgrades = new[] { 0, 10, 20, 30, 40 }.Select(c => new UpgradeLevelData { gemCost = c }).ToList() },
                    new() { grade = StatGrade.B },
                },
            },
        };
        return so;
    }

    /// <summary>
    /// The id is an index into the costs 0, 10, 20, 30, 40, so id 2 costs 20. Ids outside the list,
    /// below as well as above, take the last cost, and the kind is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("Rim", StatGrade.A, 2, 20)]
    [InlineData("rim", StatGrade.A, 4, 40)]
    [InlineData("RIM", StatGrade.A, 7, 40)]     // past the end costs as much as the last part
    [InlineData("Rim", StatGrade.A, -1, 40)]
    [InlineData("Rim", StatGrade.B, 1, BuyComponentSO.MissingPrice)] // an empty list
    [InlineData("Rim", StatGrade.S, 1, BuyComponentSO.MissingPrice)] // a grade without a list
    [InlineData("Neon", StatGrade.A, 1, BuyComponentSO.MissingPrice)] // a kind the table lacks
    public void Part_prices(string kind, StatGrade grade, int id, int cost)
    {
        Assert.Equal(cost, Prices().GetPrice(kind, grade, id));
        // The message must appear when the price is missing and only then; an id outside the list
        // is not reported.
        Assert.Equal(cost == BuyComponentSO.MissingPrice, Logged.Contains("No price for"));
    }

    /// <summary>
    /// Rows are read by position, so the rows below must keep these sixteen columns in this order.
    /// </summary>
    const string Header = "id,class,name,coin,gem,level,ads,day,unused,event,upgrade,star,speed,accel,handling,nitro\n";

    /// <summary>
    /// Prices are tried in the order coin, gem, level, ads, day, event: 20 gems win over level 5 in
    /// the second row. The 9 under "unused" has no effect, "TRUE " counts despite its space, and
    /// "$1200" and "1,500" read as 1200 and 1500. With nothing set the car is free.
    /// </summary>
    public static TheoryData<string, EBuyType, int, EBuyType, int> CarRows() => new()
    {
        { "3,A,City Taxi,500,20,0,0,0,0,,100,4,220,7.5,6.25,20", EBuyType.Coin, 500, EBuyType.Coin, 100 },
        { "3,A,City Taxi,0,20,5,0,0,0,,0,4,220,7.5,6.25,20", EBuyType.Gem, 20, EBuyType.Free, 0 },
        { "3,A,City Taxi,0,0,5,3,0,0,,0,4,220,7.5,6.25,20", EBuyType.LevelUnlock, 5, EBuyType.Free, 0 },
        { "3,A,City Taxi,0,0,0,3,0,0,,0,4,220,7.5,6.25,20", EBuyType.RewardAds, 3, EBuyType.Free, 0 },
        { "3,A,City Taxi,0,0,0,0,7,0,,0,4,220,7.5,6.25,20", EBuyType.DayUnlock, 7, EBuyType.Free, 0 },
        { "3,A,City Taxi,0,0,0,0,0,9,TRUE ,0,4,220,7.5,6.25,20", EBuyType.IsEvent, 1, EBuyType.Free, 0 },
        { "3,A,City Taxi,0,0,0,0,0,0,no,0,4,220,7.5,6.25,20", EBuyType.Free, 0, EBuyType.Free, 0 },
        { "3,A,City Taxi,$1200,0,0,0,0,0,,\"1,500\",4,220,7.5,6.25,20", EBuyType.Coin, 1200, EBuyType.Coin, 1500 },
    };

    [Theory, MemberData(nameof(CarRows))]
    public void A_catalogue_row_takes_the_first_price_above_zero(string row, EBuyType buy, int amount, EBuyType upgrade, int upgradePrice)
    {
        var data = DataAsset.Create<CarData>();
        // The line ends in \r\n, so the last column, nitro, must still read as 20 with the
        // carriage return behind it.
        data.ProcessCSV(Header + row + "\r\n");
        var car = Assert.Single(data.cars);
        Assert.Equal((3, "A", "City Taxi", 4), (car.id, car.className, car.carName, car.star));
        Assert.Equal((220, 7.5f, 6.25f, 20), (car.stats.speed, car.stats.accel, car.stats.handling, car.stats.nitro));
        Assert.Equal((buy, amount, upgrade, upgradePrice), (car.buyType, car.numberBuy, car.upgradeType, car.numberUpgrade));
        Assert.Equal(4f, car.upgradeFactors.speedFactor);
    }

    [Fact]
    public void Short_rows_are_skipped_and_a_header_alone_changes_nothing()
    {
        var data = DataAsset.Create<CarData>();
        data.cars.Add(new CarInfo { carName = "kept" });
        data.ProcessCSV(Header);
        Assert.Equal("kept", Assert.Single(data.cars).carName);
        // The first row has fifteen fields, one too few, and is dropped. The second counts as
        // sixteen because the quoted comma belongs to the name. The earlier "kept" car is gone, so
        // an import with a usable row replaces the list.
        data.ProcessCSV(Header + "1,A,Short,0,0,0,0,0,0,,0,4,220,7.5,6.25\n2,B,\"Comma, Car\",0,0,0,0,0,0,,0,4,220,7.5,6.25,20\n");
        Assert.Equal("Comma, Car", Assert.Single(data.cars).carName);
        data.CleanData();
        Assert.Empty(data.cars);
    }

    [Fact]
    public void Mode_rows_lose_their_quotes()
    {
        var data = DataAsset.Create<ModeSelectData>();
        // In CSV a doubled quote inside a quoted field stands for one quote, so the field reads
        // "Dual" with quotes around it, which must then be stripped. The row 4,5 has no mode and
        // is dropped.
        data.ProcessCSV("level,complete,mode\n3,2,\"\"\"Dual\"\"\"\n4,5\n5,6,Police\n");
        Assert.Equal(new[] { "Dual", "Police" }, data.levels.Select(l => l.unlockMode));
        Assert.Equal((3, 2), (data.levels[0].level, data.levels[0].levelComplete));
        data.CleanData();
        Assert.Empty(data.levels);
    }

    [Fact]
    public void Reel_rows_become_coin_or_gem_slots()
    {
        var data = DataAsset.Create<LuckyWheelData>();
        // Slot 1 has neither coins nor gems and slot 4 lacks columns, so both are dropped. Slot 2
        // offers both and becomes 100 coins, since coins come first; slot 3 has only gems.
        data.ProcessCSV("slot,coin,gem,chance\n1,0,0,0.1\n2,100,5,0.25\n3,0,8,0.05\n4,7\n");
        Assert.Equal(new[] { (EResourceType.Coin, "100", 0.25f), (EResourceType.Gem, "8", 0.05f) },
            data.rewards.Select(r => (r.resourceType, r.reward, r.probability)));
        data.CleanData();
        Assert.Empty(data.rewards);
    }

    [Fact]
    public void The_import_downloads_through_one_downloader_object()
    {
        var data = DataAsset.Create<CarData>();
        // The id holds a space and slashes to show that it is escaped before it goes into the
        // address: they become %20 and %2F, so the id stays a single path segment.
        data.googleSheetID = "sheet id/../x";
        data.ImportFromGoogleSheet();
        var holder = SceneObject.Find(SheetImport.DownloaderName);
        Assert.NotNull(holder?.GetComponent<Plovix.CSVDownloader>());
        Assert.True(Logged.Contains("Downloading CSV from: "));
        Assert.True(Logged.Contains("sheet%20id%2F..%2Fx/gviz/tq?tqx=out:csv&sheet=CarData"));
    }
}
