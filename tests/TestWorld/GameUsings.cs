// the game is split into namespaces by folder; the tests and benches see all of them
global using Lumo.Game.Core;
global using Lumo.Game.Run;
global using Lumo.Game.Vehicle;
global using Lumo.Game.Menu;
global using Lumo.Game.Startup;
// the one world tests, window sessions and benchmarks run in
global using Lumo.Testing;
