/*
 * Runs the load test or the verifier when the first argument names it; otherwise builds the web
 * server and serves until shutdown, or returns 2 on wrong usage.
 */
using Seasoned.Server;
using Seasoned.Server.Bench;

if (args.Length > 0 && args[0] == "bench")
    return await ServerBench.RunAsync(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "verify")
    return await Seasoned.Server.Verification.VerifierProcess.RunAsync(args[1..]);

WebApplication app;
try
{
    app = ServerApp.Build(args);
}
catch (ServerUsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerApp.Usage);
    return 2;
}
var url = await ServerApp.StartAsync(app);
app.Logger.LogInformation("Seasoned score server on {Url}", url);
await app.WaitForShutdownAsync();
// Comes after the shutdown wait, so that requests still finishing keep their store.
await app.Services.GetRequiredService<Seasoned.Server.Storage.IScoreStore>().DisposeAsync();
return 0;
