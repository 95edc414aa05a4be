/*
 * Checks how FairPlayRNHandler asks the host for a player's IP address and location and keeps the
 * answers. Answers enter as host messages through the kit's communicator, which RegisterAll has
 * connected to the handlers, and land in static properties that Store reads as one tuple. Requests
 * go the other way and are read back from what the kit recorded as sent. Since the store is
 * static, it is reset both before and after each test, and the class joins a shared collection so
 * it does not run in parallel with that collection's other tests.
 */
using TableClient.Core.Host;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Host.FairPlay;
using TableClient.Host.Settings;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host.FairPlay;

[Collection(LoggingStateCollection.Name)]
public sealed class FairPlayRNHandlerTests : IDisposable
{
    private readonly HostKit kit = new();

    public FairPlayRNHandlerTests()
    {
        FairPlayRNHandler.Reset();
        HostSettingsRegistration.RegisterAll(kit.Communicator);
    }

    public void Dispose()
    {
        FairPlayRNHandler.Reset();
        kit.Dispose();
    }

    private void FromHost(string name, string message) =>
        kit.Communicator.HandleRNMessage(new RnDataParam(name, JsonRules.ParseToken(message)).ToJson());

    private static (double, double, RNLocationErrorCode, RNLocationPermission, string) Store() =>
        (FairPlayRNHandler.Latitude, FairPlayRNHandler.Longitude, FairPlayRNHandler.ErrorCode, FairPlayRNHandler.Permission, FairPlayRNHandler.IpAddress);

    [Fact]
    public void Before_any_answer_the_store_waits_for_a_location()
    {
        Assert.Equal((0d, 0d, RNLocationErrorCode.WaitingForLocation, RNLocationPermission.NotAvailable, ""), Store());
    }

    [Fact]
    public void Answers_are_stored_unchecked_for_every_table_and_never_logged()
    {
        // The two answers name different rooms, R1 and R2, yet both end up in the one store, which
        // is not kept per table.
        FromHost(RnLobbyReceiveEvents.FetchLocation,
            """{"value":{"latitude":48.8566123,"longitude":2.3522456,"roomName":"R1","permissionType":1,"errorCode":1}}""");
        FromHost(RnLobbyReceiveEvents.FetchIpAddress, """{"value":{"ipAddress":"203.0.113.77","roomName":"R2"}}""");

        Assert.Equal((48.8566123, 2.3522456, RNLocationErrorCode.PermissionDenied, RNLocationPermission.Precise, "203.0.113.77"), Store());
        Assert.DoesNotContain(kit.Lines, l => l.Contains("48.8566") || l.Contains("2.3522") || l.Contains("203.0.113"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"value":null}""")]
    [InlineData("""{"value":"somewhere"}""")]
    [InlineData("""{"value":{"latitude":"north"}}""")]
    public void An_answer_without_a_readable_value_leaves_the_store_unchanged(string message)
    {
        // Starts from values unlike the reset state, so an answer that wrongly cleared the store
        // would show. The last two arguments, 0 and 1, read back as None and Precise.
        FairPlayRNHandler.SetRNLocationData(1, 2, 0, 1);

        FromHost(RnLobbyReceiveEvents.FetchLocation, message);
        FromHost(RnLobbyReceiveEvents.FetchIpAddress, message);

        Assert.Equal((1d, 2d, RNLocationErrorCode.None, RNLocationPermission.Precise, ""), Store());
        Assert.DoesNotContain(kit.Lines, l => l.Contains("north"));
    }

    /// <summary>
    /// When both checks are needed the address is asked for before the location, and the comparison
    /// depends on that order. StopWatchLocation adds no message of its own.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "fetch-ip-address" })]
    [InlineData(false, true, new[] { "fetch-location" })]
    [InlineData(true, true, new[] { "fetch-ip-address", "fetch-location" })]
    [InlineData(false, false, new string[0])]
    public void Only_a_restricted_table_asks_and_only_for_what_it_needs(bool ip, bool gps, string[] expected)
    {
        FairPlayRNHandler.RequestFor("R1", ip, gps);
        FairPlayRNHandler.StopWatchLocation();

        Assert.Equal(expected, kit.SentNames);
        Assert.All(kit.Sent, json => Assert.Equal("""{"roomName":"R1"}""", RnDataParam.Parse(json).MessageText()));
    }
}
