using System.Net.Http.Headers;

namespace Seasoned.Server.Bench;

/// <summary>A player the load test registered, with the header that signs their calls.</summary>
public sealed record BenchPlayer(string Id, AuthenticationHeaderValue Authorization);
