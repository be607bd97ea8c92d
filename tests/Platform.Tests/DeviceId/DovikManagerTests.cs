/*
 * Tests how DovikManager hands out a device identifier. Init must come first, Generate then
 * registers a callback and sends a request, and the answer arrives when Frame runs, updating
 * GetDovik and calling the callback.
 */
using Platform.DeviceId;

namespace Platform.Tests.DeviceId;

/// <summary>The device-identifier service over the desktop helper, which answers on the next frame.</summary>
public sealed class DovikManagerTests : PlatformWorld
{
    [Fact]
    public void TwoGenerateCallsBeforeTheAnswerCallOnlyTheSecondCallback()
    {
        DovikManager.Init(new DovikSettings().SetUuid("uuid-1"));
        var first = new List<string>();
        var second = new List<string>();

        DovikManager.Generate(first.Add);
        // Replaces the callback set by the call above, but does not cancel the request that call
        // made.
        DovikManager.Generate(second.Add);
        Assert.Null(DovikManager.GetDovik());

        Frame();

        // Each request is answered; both answers reach the callback that waits now.
        Assert.Empty(first);
        Assert.Equal(2, second.Count);
        string id = second[0];
        Assert.Equal(id, second[1]);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DovikManager.GetDovik());
        Assert.NotNull(Engine.Scene.GameObject.Find(DovikCallbackListener.ObjectName));
    }

    [Fact]
    public void TheIdentifierIsKeptInTheDataFolderAndTheCallbackStaysSetAfterItFired()
    {
        DovikManager.Init(new DovikSettings());
        var heard = new List<string>();
        DovikManager.Generate(heard.Add);
        Frame();

        // The library answering again repeats the chain.
        Platform.NativeBridge.NativeMessages.Send(DovikCallbackListener.ObjectName, "OnGenerate", "again");
        Frame();

        Assert.Equal(2, heard.Count);
        Assert.Equal("again", DovikManager.GetDovik());
        // The pushed "again" changes the value in memory, while the file keeps the first
        // identifier.
        Assert.Equal(heard[0], File.ReadAllText(Path.Combine(folder, Platform.NativeBridge.DesktopDovikHelper.IdFile)));
    }

    [Fact]
    public void GenerateBeforeInitLogsAndNeverAnswers()
    {
        var heard = new List<string>();
        // Without Init no request goes out, so the frame that follows has nothing to deliver and
        // the callback stays uncalled.
        DovikManager.Generate(heard.Add);
        Frame();

        Assert.Empty(heard);
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.text == "DovikManager need init first.");
    }
}
