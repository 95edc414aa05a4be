namespace StandInServer.Tests;

/// <summary>
/// The tests that hold hundreds of connections at once run after every other test class of the process, one at a
/// time: each connection is a file of this process (two where both ends are here), and a flood beside another test's
/// connect would leave that one no file to open under a tight limit ("Too many open files").
/// </summary>
[CollectionDefinition(nameof(ConnectionFloodCollection), DisableParallelization = true)]
public sealed class ConnectionFloodCollection;
