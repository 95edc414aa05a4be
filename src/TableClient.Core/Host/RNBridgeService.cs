using System.Collections;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Host;

/// <summary>The one sender of messages to the host. It never throws: every failure ends in a log line.</summary>
public static class RNBridgeService
{
    /// <summary>Sends an event without payload ("Message" null).</summary>
    public static void SendToReactNative(string eventName)
    {
        try
        {
            var envelope = new RnDataParam(eventName, null);
            EngineLogger.Instance.Log("[RNBridgeService] Event: " + eventName);
            var communicator = HostChannel.Instance
                               ?? throw new InvalidOperationException("RnBridgeCommunicator.Instance is null");
            communicator.SendMessage(envelope);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("Error sending message to React Native: " + e.Message);
        }
    }

    /// <summary>Sends an event with a payload of any model type, written by the shared JSON rules.</summary>
    public static void SendToReactNative<T>(string eventName, T payload)
    {
        try
        {
            HandleSpecificEventLogic(eventName);
            var message = ToMessageObject(payload);
            if (eventName == RnLobbySentEvents.BackToLobby) HostChannel.LastAskingRoom = message?.Value<string>("roomName");
            var envelope = new RnDataParam(eventName, message);
            EngineLogger.Instance.Log("[RNBridgeService] Event: " + eventName + ", Payload: " + HostLogText.Summary(message));
            var communicator = HostChannel.Instance;
            if (communicator == null)
            {
                EngineLogger.Instance.Log("[RNBridgeService] SendToReactNative RnBridgeCommunicator.Instance is null, cannot send message");
                return;
            }

            communicator.SendMessage(envelope);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("Error sending message to React Native: " + e.Message);
        }
    }

    /// <summary>Side effects of particular events, before they leave.</summary>
    public static void HandleSpecificEventLogic(string eventName) => HostChannel.BeforeSending?.Invoke(eventName);

    /// <summary>The payload as a JSON object: objects and dictionaries keep their keys; models one key per member.</summary>
    public static JObject? ToMessageObject<T>(T payload)
    {
        switch (payload)
        {
            case null:
                return null;
            case JObject o:
                return o;
            case string text:
                return JsonRules.ParseObject(text);
        }

        var token = payload is IDictionary ? JToken.FromObject(payload, JsonRules.Serializer) : JsonRules.FromObject(payload);
        return token as JObject
               ?? throw new ArgumentException($"A host payload must be an object, not {token.Type}.", nameof(payload));
    }
}
