/*
 * Evaluates Lua expressions and statements in an environment whose global `res` is a live
 * ResourceComponent. StartResources builds that world, then the tests try names that must be
 * missing, assignments that must fail, and names that scripts depend on. The last group keeps the
 * first honest: an environment exposing nothing would pass the negative checks but fail there.
 */
using Scripting;

namespace Corvane.Tests.Script;

// What a downloaded script can reach from the game's environment: nothing that touches files,
// processes, addresses or the host's own switches and hooks.
public sealed class ScriptReachTests : ScriptWorld
{
    [Theory]
    [InlineData("CS.Corvane.FileUtility")]
    [InlineData("CS.Corvane.StoreOpener")]
    [InlineData("CS.Corvane.UpdatableLaunch")]
    [InlineData("CS.Corvane.LuaComponent.binaryAssetReader")]
    [InlineData("CS.Corvane.LuaComponent.developmentBuild")]
    [InlineData("CS.Corvane.LuaComponent.MyLoader")]
    [InlineData("CS.Corvane.LuaComponent.LuaEnv")]
    [InlineData("CS.Corvane.StartupReport.sink")]
    [InlineData("CS.Corvane.DLCManager.reportSink")]
    [InlineData("CS.Corvane.UpdateScreens.dialogObserver")]
    [InlineData("CS.Corvane.UpdateScreens.progressObserver")]
    [InlineData("CS.FishingGame.FishingLuaHelper.host")]
    [InlineData("res.updatePrefixUri")]
    [InlineData("res.readWritePath")]
    [InlineData("res.readOnlyPath")]
    [InlineData("res.ApplyResources")]
    [InlineData("res.UpdateVersionList")]
    [InlineData("res.CloseReadWriteFileSystems")]
    public void HostOnlyTypesAndMembersAreOutOfReach(string expression)
    {
        StartResources();
        // Indexing through a missing parent raises an error and a missing last member yields nil;
        // pcall lets both count as out of reach. A member that answers false still counts as
        // reachable, because only nil is accepted.
        Assert.Equal(true, Eval($"(function() local ok, v = pcall(function() return {expression} end); return not ok or v == nil end)()"));
    }

    [Theory]
    [InlineData("CS.Corvane.LuaComponent.developmentBuild = true")]
    [InlineData("CS.Corvane.LuaComponent.binaryAssetReader = function() return nil end")]
    [InlineData("CS.FishingGame.FishingLuaHelper.host = nil")]
    [InlineData("res.readWritePath = '/'")]
    public void ScriptsCannotRewireTheHost(string statement)
    {
        StartResources();
        // The host values are captured before the statement runs, so the later checks compare with
        // whatever this start set up, not with fixed defaults.
        bool development = LuaComponent.developmentBuild;
        var reader = LuaComponent.binaryAssetReader;
        var fishingHost = FishingGame.FishingLuaHelper.host;

        // The exception alone would not prove that nothing was written before it was raised, so
        // the host state is compared afterwards as well.
        Assert.Throws<LuaScriptException>(() => LuaComponent.LuaEnv!.DoString(statement));
        Assert.Equal(development, LuaComponent.developmentBuild);
        Assert.Same(reader, LuaComponent.binaryAssetReader);
        Assert.Same(fishingHost, FishingGame.FishingLuaHelper.host);
        Assert.NotEqual("/", Framework.FrameworkEntry.GetComponent<Framework.ResourceComponent>()!.readWritePath);
    }

    [Theory]
    [InlineData("CS.Corvane.LuaComponent.path", "Assets/GameMain/Lua/")]
    [InlineData("type(res.HasAsset)", "function")]
    [InlineData("type(CS.Corvane.BaseInfoHelper)", "userdata")]
    [InlineData("type(CS.Corvane.VersionUtility.LoadLocalVersion)", "function")]
    public void WhatScriptsNeedStaysReachable(string expression, string expected)
    {
        StartResources();
        Assert.Equal(expected, Eval(expression));
    }

    private void StartResources()
    {
        var go = new Engine.Scene.GameObject("Framework");
        var resource = go.AddComponent<Framework.ResourceComponent>();
        StartLua();
        // LuaEnv is static and belongs to the woken Lua component, so the global can only be set
        // after StartLua.
        LuaComponent.LuaEnv!.SetGlobal("res", resource);
    }
}
