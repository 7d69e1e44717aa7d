using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// Stand-in for the install-attribution service. Starts and in-app events are recorded, one JSON line each, in
/// <see cref="FileName"/> in the data folder; the credentials are kept in memory only and never written or logged.
/// Conversion data "arrives" once, during <see cref="StartSDK"/>: an organic install when a developer key and an app
/// id are set, else a failure, since the real service would refuse the start.
/// </summary>
/// <remarks>The service's static front: each call looks up the current world once and works in it.</remarks>
public static class AppsFlyer
{
    /// <summary>File of the recorded starts and events, in the data folder.</summary>
    public const string FileName = "attribution.jsonl";

    private const string Writer = "AppsFlyer";

    private static ServiceState State => World.Current.Service<ServiceState>();

    /// <summary>Whether <see cref="InitSDK"/> has run in the current world.</summary>
    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Whether <see cref="StartSDK"/> has started the service in the current world.</summary>
    public static bool IsStarted => State.IsStarted;

    /// <summary>With debug on, every event sent is also written to the log.</summary>
    public static void SetIsDebug(bool isDebug) => State.IsDebug = isDebug;

    /// <summary>Takes the credentials and the receiver of conversion data (none: conversion data is not delivered).</summary>
    public static void InitSDK(string? devKey, string? appId, IAppsFlyerConversionData? receiver)
    {
        var state = State;
        state.DevKey = string.IsNullOrWhiteSpace(devKey) ? null : devKey;
        state.AppId = string.IsNullOrWhiteSpace(appId) ? null : appId;
        state.Receiver = receiver;
        state.IsInitialized = true;
    }

    /// <summary>Starts the service, records the start and delivers the conversion data to the receiver, if any.</summary>
    public static void StartSDK()
    {
        var world = World.Current;
        var state = world.Service<ServiceState>();
        if (!state.IsInitialized)
        {
            world.Log.Warning($"{Writer}: start before initialise; not started.");
            return;
        }

        if (state.IsStarted) return;
        state.IsStarted = true;
        var firstLaunch = !File.Exists(JsonLinesFile.PathOf(world, FileName));
        var missing = state.DevKey is null ? "developer key" : state.AppId is null ? "app id" : null;
        JsonLinesFile.Append(world, FileName, Writer, json =>
        {
            JsonLinesFile.WriteTime(json);
            json.WriteString("kind", "start");
            json.WriteBoolean("devKeySet", state.DevKey is not null);
            json.WriteBoolean("appIdSet", state.AppId is not null);
            json.WriteBoolean("debug", state.IsDebug);
        });
        if (missing is null) world.Log.Info($"{Writer}: started");
        else world.Log.Warning($"{Writer}: started without {(missing == "app id" ? "an" : "a")} {missing}; nothing reaches the service.");

        if (state.Receiver is null) return;
        if (missing is null) state.Receiver.onConversionDataSuccess(OrganicInstall(firstLaunch));
        else state.Receiver.onConversionDataFail($"no {missing} set");
    }

    /// <summary>The service's own log line: "AppsFlyer: label: text".</summary>
    public static void AFLog(string label, string text) => World.Current.Log.Info($"{Writer}: {label}: {text}");

    /// <summary>Records an in-app event with its string values. Before <see cref="StartSDK"/> the event is dropped with a warning.</summary>
    public static void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(eventValues);
        var world = World.Current;
        var state = world.Service<ServiceState>();
        if (!state.IsStarted)
        {
            world.Log.Warning($"{Writer}: event {eventName} before start; not sent.");
            return;
        }

        JsonLinesFile.Append(world, FileName, Writer, json =>
        {
            JsonLinesFile.WriteTime(json);
            json.WriteString("kind", "event");
            json.WriteString("name", eventName);
            json.WriteStartObject("values");
            foreach (var (key, value) in eventValues) json.WriteString(key, value);
            json.WriteEndObject();
        });
        if (state.IsDebug) world.Log.Info($"{Writer}: event {eventName} sent");
    }

    private static string OrganicInstall(bool firstLaunch)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("af_status", "Organic");
            json.WriteBoolean("is_first_launch", firstLaunch);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    // The credentials stay in memory, in the world that was given them.
    private sealed class ServiceState
    {
        public bool IsDebug;
        public string? DevKey;
        public string? AppId;
        public IAppsFlyerConversionData? Receiver;
        public bool IsInitialized;
        public bool IsStarted;
    }
}
