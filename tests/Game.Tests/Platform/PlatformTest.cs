using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Live;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

/// <summary>How the scripted host answers a rewarded-video request.</summary>
public enum VideoAnswer
{
    PaysOut,
    Fails,
    NeverAnswers,
    AnswersTwice,
    PaysFromAnotherThread,
}

/// <summary>A host whose answers the test chooses; it records every call it receives.</summary>
public sealed class ScriptedHost : IHostBridge
{
    public VideoAnswer Video { get; set; } = VideoAnswer.PaysOut;

    /// <summary>Throws from "onEvent", as a broken host would.</summary>
    public bool FailOnEvent { get; set; }

    public List<(string Method, string[] Args)> Calls { get; } = [];

    public List<string> Events { get; } = [];

    public int Count(string method) => Calls.Count(c => c.Method == method);

    /// <summary>The event codes of the tracking records received so far.</summary>
    public List<int> EventCodes => [.. Events.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetProperty("eventCode").GetInt32())];

    public void Call(string method, params string[] args)
    {
        lock (Calls) Calls.Add((method, args));
        if (method == HostMethod.onEvent)
        {
            if (FailOnEvent) throw new InvalidOperationException("host log service down");
            lock (Events) Events.Add(args[0]);
            return;
        }
        if (method != HostMethod.showRewardVideoAd) return;
        switch (Video)
        {
            case VideoAnswer.PaysOut:
                OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
                break;
            case VideoAnswer.AnswersTwice:
                OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
                OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
                break;
            case VideoAnswer.Fails:
                OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdFailed), "no fill");
                break;
            case VideoAnswer.PaysFromAnotherThread:
                // the phone's host calls back on a thread of its own, for this game (its context goes along)
                var worker = new Thread(new ThreadStart(HostContext.Bind(() => { OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward)); })));
                worker.Start();
                worker.Join();
                break;
            case VideoAnswer.NeverAnswers:
                break;
        }
    }

    public string CallString(string method) => "";

    public int CallInt(string method) => 0;
}

/// <summary>A fresh host with the platform statics reset before and after each test.</summary>
public abstract class PlatformTest : GameHostTest
{
    public override void Dispose()
    {
        // the program's switches a test may have turned
        VelChannel.ResetSwitchesForTests();
        PlatformLogs.DataFolder = null;
        base.Dispose();
    }

    /// <summary>Puts a scripted host in place and creates the platform objects of the first scene.</summary>
    protected ScriptedHost InstallScriptedHost()
    {
        var host = new ScriptedHost();
        InternalSDK.HostProvider = () => host;
        PlatformSetup.CreateSceneObjects();
        return host;
    }
}
