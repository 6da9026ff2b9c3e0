using System.Diagnostics;
using System.Globalization;
using Game.Tests.Run.Screens;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Bench;

/// <summary>
/// Kills a child running the game's own grant and spend paths (run results through the win and lose screens,
/// experience, part purchases and upgrades, daily, shop and reel claims) with SIGKILL at random moments, restarts it
/// on the same data folder and checks that what the last screen showed is on disk. Each action bumps a counter in
/// the same save group, so the disk tells which action it holds: the last one shown, or one more (saved, not yet
/// shown). Anything older, or values that differ from what was shown, is a loss.
/// <code>dotnet run -c Release --project bench/Lumo.Bench -- savekill [kills] [seed]</code>
/// </summary>
public static class SaveKillHarness
{
    const string Counter = "harness_actions";

    public static int Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2026;
        var dir = Path.Combine(Path.GetTempPath(), "lumo-savekill", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rng = new Random(seed);
        int lost = 0, ahead = 0, exact = 0, actions = 0;
        var phases = new Dictionary<string, int>();
        // killed before its first action showed, a child still showed what it started from
        State known = Verify(dir);
        for (int i = 0; i < kills; i++)
        {
            var (shown, phase) = RunAndKill(dir, rng.Next(), rng.Next(150, 1500));
            var last = shown ?? known;
            var disk = Verify(dir);
            known = disk;
            phases[phase] = phases.GetValueOrDefault(phase) + 1;
            actions = Math.Max(actions, disk.Actions);
            if (disk.Actions == last.Actions && disk == last) exact++;
            else if (disk.Actions == last.Actions + 1) ahead++;
            else
            {
                lost++;
                Console.WriteLine($"kill {i + 1} LOST: shown {last}, on disk {disk}");
            }
        }
        Console.WriteLine($"savekill: {kills} kills over {actions} actions; on disk as shown {exact}, one saved action ahead {ahead}, lost {lost}");
        Console.WriteLine("killed during: " + string.Join(", ", phases.OrderBy(p => p.Key).Select(p => p.Key + " " + p.Value)));
        Console.WriteLine("torn or set-aside files: " + Directory.GetFiles(dir, "prefs.corrupt-*").Length);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return lost == 0 ? 0 : 1;
    }

    static (State? Last, string Phase) RunAndKill(string dir, int seed, int killAfterMs)
    {
        using var child = Start("savekill-child", dir, seed.ToString(CultureInfo.InvariantCulture));
        State? last = null;
        string phase = "start-up";
        var logs = new List<string>();
        var gate = new object();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate)
            {
                if (e.Data.StartsWith("SHOWN ", StringComparison.Ordinal)) last = State.Parse(e.Data[6..]);
                else if (e.Data.StartsWith("LOG ", StringComparison.Ordinal)) logs.Add(e.Data);
                else if (e.Data.StartsWith("PHASE ", StringComparison.Ordinal)) phase = e.Data[6..];
            }
        };
        child.BeginOutputReadLine();
        // the clock starts once the child runs its actions, so every kill lands in the game's own paths
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 30_000)
        {
            lock (gate) if (phase != "start-up") break;
            Thread.Sleep(5);
        }
        Thread.Sleep(killAfterMs);
        child.Kill(entireProcessTree: true); // SIGKILL
        child.WaitForExit();
        lock (gate)
        {
            foreach (var l in logs) Console.WriteLine("  child: " + l);
            return (last, phase);
        }
    }

    static State Verify(string dir)
    {
        using var child = Start("savekill-verify", dir, "0");
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        foreach (var l in lines.Where(l => l.StartsWith("LOG ", StringComparison.Ordinal))) Console.WriteLine("  verify: " + l);
        var line = lines.First(l => l.StartsWith("DISK ", StringComparison.Ordinal));
        child.WaitForExit();
        return State.Parse(line[5..]);
    }

    static Process Start(string mode, string dir, string seed)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // run through the host when this is a managed dll started by dotnet
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(SaveKillHarness).Assembly.Location);
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(seed);
        return Process.Start(psi)!;
    }

    // ---- the child ----

    public static int Child(string[] args)
    {
        Boot(args[0]);
        var rng = new Random(int.Parse(args[1], CultureInfo.InvariantCulture));
        var currency = Main.Service.Get<CurrencyService>()!;
        var exp = Main.Service.Get<ExpService>()!;
        var run = (FakeRun)RunLink.Current;
        Console.WriteLine("PHASE run");
        while (true)
        {
            int pick = rng.Next(8);
            string phase = pick switch { 0 or 1 => "run", 2 => "win screen", 3 => "lose screen", 4 => "purchase", 5 => "upgrade", _ => "claim" };
            Console.WriteLine("PHASE " + phase);
            if (phase == "run")
            {
                // driving: frames pass, road pickups show on the HUD but are credited only on the result screen
                run.Gold += rng.Next(0, 5);
                for (int f = 0; f < rng.Next(5, 40); f++) Runtime.Step(1f / 60f);
                continue;
            }
            using (GameData.BeginAction())
            {
                Prefs.SetInt(Counter, Prefs.GetInt(Counter, 0) + 1);
                switch (phase)
                {
                    case "win screen":
                        // the run's end, then its result screen, as the game does them
                        exp.AddExp(RunLevels.ExpPerWin(GameData.Level));
                        GameData.SetLevel(EModeGame.Mission, GameData.GetLevel(EModeGame.Mission) + 1);
                        Kavo_SceneManager.Instance.gameMode = EModeGame.Mission;
                        run.TimeLeft = rng.Next(0, 60);
                        run.Distance = rng.Next(1, 8);
                        run.Points = rng.Next(0, 20);
                        run.Require = new LvMissionConfig { reward = rng.Next(100, 900) };
                        Main.UI.Open<WinUI>(new object[] { false }, false);
                        run.Gold = 0;
                        break;
                    case "lose screen":
                        Kavo_SceneManager.Instance.gameMode = EModeGame.Dual;
                        run.Distance = rng.Next(1, 8);
                        run.Points = rng.Next(0, 10);
                        Main.UI.Open<LoseUI>(null, false);
                        run.Gold = 0;
                        break;
                    case "purchase":
                        int cost = rng.Next(50, 400);
                        if (GameData.GetCurrency(EResourceType.Coin) < cost) break;
                        currency.ConsumeCurrency(EResourceType.Coin, cost, true);
                        int part = GameData.GetUnlockedComponents("harness_car", CartItemType.RimTab).Count;
                        GameData.SetUnlockComponent("harness_car", CartItemType.RimTab, part);
                        GameData.SetCurrentIDSelectComponent("harness_car", CartItemType.RimTab, part);
                        break;
                    case "upgrade":
                        int price = rng.Next(20, 200);
                        if (GameData.GetCurrency(EResourceType.Coin) < price) break;
                        currency.ConsumeCurrency(EResourceType.Coin, price, true);
                        Prefs.SetInt("harness_upgrade", Prefs.GetInt("harness_upgrade", 0) + 1);
                        break;
                    default:
                        // daily, shop and reel claims: their day or count first, then the popup's grants
                        switch (rng.Next(3))
                        {
                            case 0: GameData.NumDailyLogin += 1; break;
                            case 1: GameData.FreeCoinRewardNumClaimed += 1; break;
                            default: GameData.LastSpin = "spin " + Prefs.GetInt(Counter, 0); break;
                        }
                        ReceiveUI.Give(new[]
                        {
                            new ReceiveInfor { rewardType = ERewardType.Coin, numReward = rng.Next(10, 500) },
                            new ReceiveInfor { rewardType = ERewardType.Gem, numReward = rng.Next(0, 3) },
                            new ReceiveInfor { rewardType = ERewardType.Nitro, numReward = 1 },
                        });
                        break;
                }
            }
            // the screen now shows the action as done
            Console.WriteLine("SHOWN " + State.Read());
            Main.UI.HideAll();
            for (int f = 0; f < rng.Next(1, 6); f++) Runtime.Step(1f / 60f);
        }
    }

    public static int VerifyChild(string[] args)
    {
        Boot(args[0]);
        Console.WriteLine("DISK " + State.Read());
        return 0;
    }

    static void Boot(string dir)
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        // the store's own lines reach the parent, which shows them with a loss
        Log.AddListener((_, m) =>
        {
            if (m.StartsWith("Prefs:", StringComparison.Ordinal) || m.StartsWith("Storage:", StringComparison.Ordinal)) Console.WriteLine("LOG " + m);
        });
        App.SetDataPath(dir);
        Runtime.Start();
        Prefs.Reload();
        GameContent.RegisterData();
        var context = RunContext.Active!;
        context.Link = new FakeRun();
        context.Ads = new FakeAds();
        context.Flow = new FakeFlow();
        ScreensRoot.Build();
        Runtime.Step(1f / 60f);
    }

    sealed record State(int Actions, int Coins, int Gems, int Nitro, int Level, float Exp, int Parts, int Upgrades, int Daily, int Shop, string Spin)
    {
        public static State Read() => new(Prefs.GetInt(Counter, 0), GameData.GetCurrency(EResourceType.Coin),
            GameData.GetCurrency(EResourceType.Gem), GameData.NumberNitro, GameData.Level, GameData.Exp,
            GameData.GetUnlockedComponents("harness_car", CartItemType.RimTab).Count, Prefs.GetInt("harness_upgrade", 0),
            GameData.NumDailyLogin, GameData.FreeCoinRewardNumClaimed, GameData.LastSpin.Replace(' ', '_'));

        public override string ToString() => string.Join(" ", Actions, Coins, Gems, Nitro, Level,
            Exp.ToString("R", CultureInfo.InvariantCulture), Parts, Upgrades, Daily, Shop, Spin.Length == 0 ? "-" : Spin);

        public static State Parse(string line)
        {
            var p = line.Split(' ');
            int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
            return new(I(0), I(1), I(2), I(3), I(4), float.Parse(p[5], CultureInfo.InvariantCulture), I(6), I(7), I(8), I(9), p[10] == "-" ? "" : p[10]);
        }
    }
}
