/*
 * Walks the game's built-in tables, templates, icons and sounds and checks each row against limits
 * or against its neighbours. The car catalogue gets the closest look: its rows are pinned by
 * position, compared with the row before, and matched to the player templates by index. The level
 * tables are checked for the rows that levels past their end are drawn from. Sounds are checked
 * both as catalogue entries and, for music, as sample data.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Core;

/// <summary>Every table made in code against the rules the game relies on: catalogue order and names (part of the save),
/// the wrap windows of the level tables, an icon for every buy kind, every sound id in the catalogue.</summary>
public class ContentTests : GameTestBase
{
    /// <summary>
    /// Read anew on each use, so a test sees the catalogue that is loaded at that moment and not a
    /// list kept from an earlier one.
    /// </summary>
    static List<CarInfo> Cars => DataGame.CarData!.cars;

    // names and order are in the save's keys: changing a row here breaks every save that owns that car
    public static TheoryData<int, int, string, EBuyType> PinnedCatalogue() => new()
    {
        { 0, 0, "Street Hatch", EBuyType.Free },
        { 1, 1, "City Taxi", EBuyType.Coin },
        { 2, 2, "Sun Coupe", EBuyType.LevelUnlock },
        { 3, 3, "Metro Van", EBuyType.RewardAds },
        { 4, 4, "Dune Runner", EBuyType.Coin },
        { 5, 5, "Night Glider", EBuyType.DayUnlock },
        { 6, 6, "Volt GT", EBuyType.Gem },
        { 7, 7, "Storm Sport", EBuyType.Coin },
        { 8, 8, "Aurora RS", EBuyType.Gem },
        { 9, 9, "Apex Legend", EBuyType.IsEvent },
    };

    /// <summary>
    /// Position and id are separate inputs, so a moved row fails as well as a renumbered or renamed
    /// one.
    /// </summary>
    [Theory, MemberData(nameof(PinnedCatalogue))]
    public void The_catalogue_keeps_its_order_ids_and_names(int index, int id, string name, EBuyType buy)
    {
        var car = Cars[index];
        Assert.Equal((id, name, buy), (car.id, car.carName, car.buyType));
    }

    [Fact]
    public void The_catalogue_has_one_free_car_first_and_every_way_to_get_the_others()
    {
        Assert.True(Cars.Count >= 8);
        Assert.Equal(EBuyType.Free, Cars[0].buyType);
        Assert.Single(Cars, c => c.buyType == EBuyType.Free);
        foreach (var kind in new[] { EBuyType.Coin, EBuyType.Gem, EBuyType.LevelUnlock, EBuyType.RewardAds, EBuyType.DayUnlock })
            Assert.Contains(Cars, c => c.buyType == kind);
        // The first car is free and is left out. For the others numberBuy is a price, a level, an
        // ad count or a day count, depending on buyType, and zero would ask nothing of the player.
        Assert.All(Cars.Skip(1), c => Assert.True(c.numberBuy > 0, c.carName));
        Assert.Equal(Cars.Count, Cars.Select(c => c.id).Distinct().Count());
        Assert.Equal(Cars.Count, Cars.Select(c => c.carName).Distinct().Count());
    }

    [Fact]
    public void Each_car_has_a_grade_paints_stars_and_statistics_that_rise_along_the_catalogue()
    {
        for (int i = 0; i < Cars.Count; i++)
        {
            var c = Cars[i];
            // The false makes the parse case-sensitive, so "a" fails where "A" passes.
            Assert.True(Enum.TryParse<StatGrade>(c.className, false, out _), c.carName + " grade " + c.className);
            Assert.NotEmpty(c.color);
            Assert.InRange(c.star, 1, 5);
            Assert.Equal(EBuyType.Coin, c.upgradeType);
            Assert.True(c.numberUpgrade > 0);
            // The first car has no predecessor to compare with.
            if (i == 0) continue;
            var p = Cars[i - 1];
            // Speed must rise with every row, while acceleration and nitro may stay level between
            // neighbours.
            Assert.True(c.stats.speed > p.stats.speed && c.stats.accel >= p.stats.accel && c.stats.nitro >= p.stats.nitro, c.carName);
            // Grades compare by their enum values, so this relies on StatGrade running from the
            // lowest grade to the highest.
            Assert.True(Enum.Parse<StatGrade>(c.className) >= Enum.Parse<StatGrade>(p.className), c.carName);
            Assert.True(c.numberUpgrade >= p.numberUpgrade && c.star >= p.star, c.carName);
        }
    }

    [Fact]
    public void Each_car_has_a_player_template_that_carries_its_record()
    {
        var cars = GlobalAsset.Instance.cars!;
        // The templates and the catalogue are matched by index below, so equal length comes first.
        Assert.Equal(Cars.Count, cars.Length);
        for (int i = 0; i < cars.Length; i++)
        {
            var built = cars[i].carPlayer!.Build();
            // The player must hold the catalogue's own record and not an equal copy, so that a
            // change to the row is seen through both.
            Assert.Same(Cars[i], built.GetComponent<Lumo_Player>()!.carInfo);
            Assert.NotNull(built.Transform.Find("Body"));
            Assert.NotNull(built.GetComponent<Kavo_Audio>()!.engineSounds);
        }
    }

    [Fact]
    public void There_is_a_traffic_template_for_each_traffic_class()
    {
        // Enum.GetValues returns values in ascending order, so the templates must follow that
        // order too, with exactly one for each class.
        var kinds = GlobalAsset.Instance.trafficCars!.Select(t => t.Build().GetComponent<Lumo_TrafficCar>()!.carType).ToArray();
        Assert.Equal(Enum.GetValues<ECarType>(), kinds);
    }

    [Fact]
    public void There_is_an_icon_for_every_buy_kind_value_and_avatars_and_part_pictures()
    {
        var asset = GlobalAsset.Instance;
        // The sprites are indexed by enum value, so the highest value matters and not the number
        // of names: a highest value of 7 needs eight sprites even if some values between are
        // unused.
        Assert.True(asset.IconCurrencySprites!.Length > (int)Enum.GetValues<EBuyType>().Max());
        Assert.All(asset.IconCurrencySprites, Assert.NotNull);
        foreach (var kind in Enum.GetValues<EBuyType>()) Assert.NotNull(asset.CurrencyIcon(kind));
        Assert.NotEmpty(asset.avatarSprites!);
        var parts = asset.carComponents!;
        // The part pictures need one entry per cart item type, so a new type needs a new picture.
        Assert.Equal(Enum.GetValues<Lumo_CartItem.CartItemType>().Length, parts.icon.Length);
        Assert.NotEmpty(parts.rim);
        Assert.NotEmpty(parts.tire);
        Assert.NotEmpty(parts.spoiler);
        Assert.NotEmpty(parts.plate);
    }

    [Fact]
    public void Every_icon_is_painted_at_the_style_size()
    {
        foreach (var s in GameIcons.All())
        {
            Assert.Equal((LumoStyle.IconSize, LumoStyle.IconSize), (s.Texture.Width, s.Texture.Height));
            // One fully opaque pixel is enough to show that something was painted; a texture left
            // transparent fails.
            Assert.Contains(s.Texture.Pixels.ToArray(), p => p.A == 255);
        }
    }

    [Fact]
    public void An_avatar_outside_the_list_or_an_empty_list_does_not_fail()
    {
        // An index past the end falls back to the first picture. With no pictures at all there is
        // nothing to fall back to, and the result is null.
        Assert.Same(GlobalAsset.Instance.avatarSprites![0], GlobalAsset.Instance.Avatar(99));
        GlobalAsset.Instance.avatarSprites = Array.Empty<Sprite>();
        Assert.Null(GlobalAsset.Instance.Avatar(0));
    }

    [Theory]
    [InlineData(MissionModeData.Path)]
    [InlineData(MissionModeData.PathNew)]
    public void The_mission_tables_cover_their_wrap_window_with_fair_rows(string path)
    {
        var rows = Assets.Load<MissionModeData>(path)!.missionData;
        Assert.True(rows.Length >= 5, "a level past the end is drawn from [length - 5, length - 2]");
        // With 10 rows this looks at indexes 5 to 8; the last row is outside the window. At least
        // one of the four must be an ordinary row, or every level past the end would be a bonus.
        Assert.Contains(rows.Skip(rows.Length - 5).Take(4), r => !r.isBonus);
        // Bonus rows need positive numbers too but are exempt from the speed range. For the others
        // the average speed counts: 1000 m in 30 s is 1000 / 30 * 3.6 = 120 km/h, inside the
        // range.
        foreach (var r in rows)
        {
            Assert.True(r.reward > 0 && r.timeRequire > 0 && r.distance > 0);
            // Zero traffic and a zero spawn distance are allowed, and equal minimum and maximum
            // give a fixed distance.
            Assert.True(r.numCarTraffics >= 0 && r.minDisSpawn >= 0 && r.maxDisSpawn >= r.minDisSpawn);
            // reachable at 170 km/h, not reachable standing still
            if (!r.isBonus) Assert.InRange(r.distance / (float)r.timeRequire * 3.6f, 60f, 170f);
        }
    }

    [Fact]
    public void The_duel_and_challenge_tables_cover_their_wrap_window_with_fair_rows()
    {
        var duels = Assets.Load<DualModeData>(DualModeData.Path)!.dualData;
        var challenges = Assets.Load<ChallengeModeData>(ChallengeModeData.Path)!.challengeData;
        // A shorter table could not fill the window of six that later levels draw from.
        Assert.True(duels.Length >= 6, "a level past the end is drawn from the last 6");
        Assert.True(challenges.Length >= 6, "a level past the end is drawn from the last 6");
        Assert.All(duels, d => Assert.True(d.reward > 0 && d.distance >= 1000));
        Assert.All(challenges, c => Assert.True(c.reward > 0 && c.challengeStats.timeRequire >= 30
            && c.challengeStats.nearmiss > 0 && c.challengeStats.points > 0));
        // Reads the reward through GameRequire to check that this view of the row returns the
        // row's own value.
        Assert.Equal(challenges[3].reward, ((GameRequire)challenges[3]).GetReward());
    }

    [Fact]
    public void Every_sound_id_resolves_in_the_catalogue_as_music_or_effect()
    {
        var entries = GameSounds.Catalogue.ListSoundInfos;
        foreach (var id in Enum.GetValues<SoundID>())
        {
            // SingleOrDefault gives null for a missing id but throws when an id occurs twice, so
            // both mistakes fail the test.
            var e = entries.SingleOrDefault(x => x.id == id.ToString());
            Assert.True(e != null, id + " is missing");
            // The pattern rejects a null clip as well as one with no samples.
            Assert.True(e!.audioClip is { Samples: > 0 }, id + " has no clip");
            // The kind follows from the name alone: a sound whose id starts with "music_" must be
            // stored as music, anything else as an effect.
            Assert.Equal(id.ToString().StartsWith("music_") ? SoundType.MUSIC : SoundType.SFX, e.type);
        }
        // The loop above cannot see entries that no SoundID names; the count catches those, and
        // has to change whenever a sound is added or removed.
        Assert.Equal(32, entries.Count);
        // Track numbers start at 1 and include the count itself, so raising a count without adding
        // the track fails here.
        for (int n = 1; n <= GameNames.MainMusicCount; n++) Assert.Contains(entries, e => e.id == GameNames.MainMusicPrefix + n);
        for (int n = 1; n <= GameNames.GameplayMusicCount; n++) Assert.Contains(entries, e => e.id == GameNames.GameplayMusicPrefix + n);
    }

    [Theory]
    [InlineData(SoundID.music_main_1)]
    [InlineData(SoundID.music_main_2)]
    [InlineData(SoundID.music_gameplay_1)]
    [InlineData(SoundID.music_gameplay_2)]
    [InlineData(SoundID.music_gameplay_3)]
    [InlineData(SoundID.music_gameplay_4)]
    public void The_menu_and_run_music_are_loops_with_a_beat_not_a_tone(SoundID id)
    {
        var clip = GameSounds.Catalogue.ListSoundInfos.Single(e => e.id == id.ToString()).audioClip!;
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // A window of clip.Frequency / 16 samples is used below, so even the shortest clip
        // allowed, 4 s, yields about 64 levels to compare.
        Assert.InRange(clip.Length, 4f, 20f);
        // loud beats and quiet gaps: the level over 1/16 s windows varies a lot
        int w = clip.Frequency / 16;
        var levels = Enumerable.Range(0, data.Length / w).Select(k => Math.Sqrt(data.Skip(k * w).Take(w).Average(v => v * v))).ToArray();
        // Each level is the root mean square of one window, and a leftover shorter than a window
        // is dropped. A steady tone has a ratio near 1 and fails; a clip with a silent window
        // passes if any other window has sound.
        Assert.True(levels.Max() > 2.5 * levels.Min(), "flat level");
        // the end flows into the start: no jump bigger than the clip's ordinary steps
        var step = Enumerable.Range(1, data.Length - 1).Max(i => Math.Abs(data[i] - data[i - 1]));
        Assert.True(Math.Abs(data[0] - data[^1]) <= step);
    }

    [Fact]
    public void Random_music_names_stay_in_their_families()
    {
        // The fixed seed makes the draws repeat from run to run. Two hundred draws are plenty to
        // meet each name, so the comparison fails both on a foreign name and on one that is never
        // picked.
        var rng = new Random(5);
        var main = Enumerable.Range(0, 200).Select(_ => GameNames.RandomMainMusic(rng)).Distinct().OrderBy(s => s).ToArray();
        var play = Enumerable.Range(0, 200).Select(_ => GameNames.RandomGameplayMusic(rng)).Distinct().OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "music_main_1", "music_main_2" }, main);
        Assert.Equal(new[] { "music_gameplay_1", "music_gameplay_2", "music_gameplay_3", "music_gameplay_4" }, play);
    }

    [Fact]
    public void Part_prices_cover_every_kind_the_garage_asks_for_at_every_grade()
    {
        var prices = DataGame.BuyComponentData!;
        foreach (var kind in new[] { "Rim", "Tire", "Spoiler" })
            foreach (var grade in Enum.GetValues<StatGrade>())
            {
                // Id 0 must cost nothing at every grade; paid parts begin at id 1.
                Assert.Equal(0, prices.GetPrice(kind, grade, 0));
                Assert.True(prices.GetPrice(kind, grade, 1) > 0);
            }
        Assert.DoesNotContain(Logged.Texts, t => t.Contains("No price"));
        // The same part must cost more on a top-grade car than on a bottom-grade one.
        Assert.True(prices.GetPrice("Rim", StatGrade.S, 3) > prices.GetPrice("Rim", StatGrade.F, 3));
    }

    [Fact]
    public void The_other_data_assets_are_reachable_and_filled()
    {
        Assert.NotEmpty(DataGame.ShopData!.items);
        Assert.NotEmpty(DataGame.CarUpgradeData!.nitroTable.levels);
        Assert.NotEmpty(DataGame.ModeSelectData!.levels);
        var wheel = Assets.Load<LuckyWheelData>(DataGame.LuckyWheelDataPath)!;
        // The chances must add up to one, to three decimals, so changing one slot means adjusting
        // another.
        Assert.Equal(1f, wheel.rewards.Sum(r => r.probability), 3);
        // Rewards are stored as text; int.Parse throws on anything that is not a whole number,
        // which fails the test as well.
        Assert.All(wheel.rewards, r => Assert.True(int.Parse(r.reward) > 0 && r.icon != null));
        var settings = DataGame.SettingsData!;
        Assert.Equal((80, 100, 200f, false), (settings.minimumSpeedForGainScore, settings.minimumSpeedForHighSpeed, settings.defaultDrawDistance, settings.defaultShadows));
        Assert.NotNull(settings.hornClip);
        Assert.NotNull(settings.sirenAudioClip);
        Assert.NotNull(settings.buttonClickAudioClip);
        Assert.NotNull(settings.nearMissAudioClip);
    }

    [Fact]
    public void Every_effect_template_is_a_particle_effect_that_returns_to_its_pool()
    {
        foreach (var path in new[] { CreateFactor.ExplosionPath, CreateFactor.ImpactFxPath, CreateFactor.ExhaustPipesPath,
                     CreateFactor.GetCoinPath, CreateFactor.GetGemPath, CreateFactor.GetNitroPath })
        {
            var fx = Templates.Get(path)!.Build();
            // The handler must sit on the root object, while the emitters may be on the root or on
            // its children.
            Assert.NotNull(fx.GetComponent<VFXHandler>());
            Assert.NotEmpty(fx.GetComponentsInChildren<ParticleEmitter>());
        }
    }
}
