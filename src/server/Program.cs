/*
 * Starts the leaderboard server, prints its addresses, known only once started, and waits for
 * shutdown.
 */
using Abducity.Server;

var app = await LeaderboardServer.BuildAsync(args);
await app.StartAsync();
foreach (var address in LeaderboardServer.Addresses(app)) Console.WriteLine("leaderboard server listening on " + address);
Console.WriteLine("scores kept in " + LeaderboardServer.StoreOf(app));
await app.WaitForShutdownAsync();
