namespace CardRoom.Server.Tests.Rooms;

/// <summary>The load run has the machine to itself: no other test class runs beside it.</summary>
[CollectionDefinition(nameof(LoadTests), DisableParallelization = true)]
public sealed class LoadTestsCollection;
