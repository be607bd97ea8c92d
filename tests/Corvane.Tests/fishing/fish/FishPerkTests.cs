using System.Numerics;
using Engine.Rendering;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>What the fish does with the perks: the Polarizer's highlight and the AddFish and Refresh swim-ins.</summary>
public sealed class FishPerkTests : FishBrainWorld
{
    private static readonly Engine.Color Lit = new(1f, 0.5f, 0f, 1f);

    [Fact]
    public void APolarizerLightsAScannedFishInItsDepthAndReachAndPutsItsColourBack()
    {
        // The first pair is the depth range and the second the distance range: a fish at depth 2
        // and 10 units out lies inside both.
        var perks = StartPerks(PerkOf(3, (0.5f, 3f), (5f, 20f), Lit));
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg(), withSkin: true);
        fish._state = FishState.Cruising;
        main.SyncState(FishingState.Casting);
        Material material = fish.meshRenderers![0].material;

        // The perk alone does not light the fish; the highlight needs the Scan request as well, so
        // the first update must leave it dark.
        fish.DoUpdate();
        Assert.False(fish.scanning);
        fish.Scan(true);
        fish.DoUpdate();
        Assert.True(fish.scanning);
        Assert.True(material.IsKeywordEnabled("_FRESNEL"));
        Assert.Equal(1f, material.GetFloat("_StencilRef"));
        Assert.Equal(Lit, material.GetColor(FishAIPlayer.EmissionColorName));

        // Depth 4 is past the perk's limit of 3. The scan request is still on, so this shows that
        // the range is tested again on each update and that keyword, stencil and colour are all
        // put back.
        fish.fish!.position = new Vector3(0f, -4f, 10f);
        fish.DoUpdate();
        Assert.False(fish.scanning);
        Assert.False(material.IsKeywordEnabled("_FRESNEL"));
        Assert.Equal(0f, material.GetFloat("_StencilRef"));
        Assert.Equal(new Engine.Color(0.1f, 0.2f, 0.3f, 1f), material.GetColor(FishAIPlayer.EmissionColorName));
        Assert.NotNull(perks);
    }

    /// <summary>
    /// Scan only records the request; with no perks player to answer for the perk, scanning stays
    /// false.
    /// </summary>
    [Fact]
    public void WithoutAPerksPlayerAScannedFishStaysDark()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg(), withSkin: true);
        fish._state = FishState.Cruising;
        fish.Scan(true);

        fish.DoUpdate();

        Assert.False(fish.scanning);
    }

    /// <summary>
    /// The fish is moved to depth 4 in both cases. Only with the perk is its earlier move target
    /// kept as the lock, at the speed taken from the first number of the perk's second argument,
    /// here 4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwimInMovesTheFishOutIsRecordedAndWithAnAddFishPerkLocksItsWayBack(bool withPerk)
    {
        if (withPerk)
        {
            StartPerks(PerkOf(6, (0f, 0f), (4f, 0f), Lit));
        }

        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -1f, 30f), new FishAICfg());
        scene.cfg!.maxDistance = 25f;
        fish._state = FishState.Cruising;
        // This target must be set before the behaviour is played: it is the point the fish is
        // locked to, and without one the swim-in is refused.
        fish.curMovePos = new Vector3(1f, -1f, 12f);
        // Recording has to be on before the steps run, since the behaviour is written when it is
        // played. The text 290 shows whether the swim-in was recorded.
        FishingGameSerializer.StartRecord();
        fish.GetBehaviourist<FishBehaviourist>()!.FishLuaQueueBehaviour(FishingBehaviourType.Fish_SwimIn);

        Step(3);
        FishingGameSerializer.StopRecord();

        Assert.Equal(-4f, fish.GetFishPosition().Y, 4);
        Assert.Contains("290", FishingGameSerializer.behaviourRecord, StringComparison.Ordinal);
        Assert.Equal(withPerk ? new Vector3(1f, -1f, 12f) : Vector3.Zero, fish.lockedMovePos);
        Assert.Equal(withPerk ? 4f : 0f, fish.lockedMoveSpeed);
    }

    // Only an idle fish, which waits at the origin, has no move target.
    [Fact]
    public void ASwimInOfAFishWithoutAMoveTargetIsRefused()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -1f, 10f), new FishAICfg());
        FishingGameSerializer.StartRecord();
        fish.GetBehaviourist<FishBehaviourist>()!.FishLuaQueueBehaviour(FishingBehaviourType.Fish_SwimIn);

        Step(3);
        FishingGameSerializer.StopRecord();

        // A refused swim-in must leave no trace in the record, or a playback would move a fish
        // that never moved.
        Assert.DoesNotContain("290", FishingGameSerializer.behaviourRecord, StringComparison.Ordinal);
        Assert.Equal(Vector3.Zero, fish.GetFishPosition());
    }

    /// <summary>
    /// The perk's arguments are zero here, so a lock speed equal to swimOutSpeed can only come from
    /// the main configuration.
    /// </summary>
    [Fact]
    public void AFishesSwimInShowsTheRefreshPerksMarkersAtTheCommonSwimOutSpeed()
    {
        PerksStandIn perks = StartPerks(PerkOf(4, (0f, 0f), (0f, 0f), Lit));
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -1f, 10f), new FishAICfg());
        fish._state = FishState.Cruising;
        fish.curMovePos = new Vector3(1f, -1f, 12f);
        fish.GetBehaviourist<FishBehaviourist>()!.FishLuaQueueBehaviour(FishingBehaviourType.Fishes_SwimIn);

        Step(3);

        Assert.Equal(1, perks.swimInHuds);
        Assert.Equal(new Vector3(1f, -1f, 12f), fish.lockedMovePos);
        Assert.Equal(main.cfg!.swimOutSpeed, fish.lockedMoveSpeed);
    }

    [Fact]
    public void WithoutAGroundOrRockHitTheScenesGroundCounts()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());

        // The distance is measured from the fish's height to groundY, less 0.1; with a ground at
        // -5, a fish at -2 would get 2.9.
        Assert.Equal(MathF.Abs(-2f - scene.cfg!.groundY) - 0.1f, fish.GetFishOverGroundDis(), 4);
    }

    /// <summary>
    /// Packs each pair into x and y of its argument and the colour's r, g, b, a into x, y, z, w
    /// order of the third.
    /// </summary>
    private static (int type, FishingPropertyValue a1, FishingPropertyValue a2, FishingPropertyValue a3) PerkOf(
        int type, (float x, float y) a1, (float x, float y) a2, Engine.Color c) =>
        (type, FishingPropertyValue.Create(a1.x, a1.y, 0f, 0f, null), FishingPropertyValue.Create(a2.x, a2.y, 0f, 0f, null),
            FishingPropertyValue.Create(c.r, c.g, c.b, c.a, null));

    private static PerksStandIn StartPerks((int type, FishingPropertyValue a1, FishingPropertyValue a2, FishingPropertyValue a3) perk)
    {
        // The perk is filled in through the callback, so it is in place before LogicStart and
        // before any fish asks for it.
        PerksStandIn perks = MakePlayer<PerksStandIn>("Perks", p => p.perk = perk);
        perks.LogicStart(null);
        return perks;
    }
}

/// <summary>A perks player with one running perk.</summary>
public sealed class PerksStandIn : FishingPlayerBase, IFishingPerkState
{
    /// <summary>
    /// Set before use: while it is unset its type is 0, and a query for type 0 would be answered as
    /// running.
    /// </summary>
    public (int type, FishingPropertyValue a1, FishingPropertyValue a2, FishingPropertyValue a3) perk;
    public int swimInHuds;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Perks;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.PerksPlayer;

    public bool IsPerkEffecting(int perkType) => perkType == perk.type;

    /// <summary>
    /// A query for another type returns false with default arguments, so callers must look at the
    /// result before using them.
    /// </summary>
    public bool TryGetPerk(int perkType, out FishingPropertyValue args1, out FishingPropertyValue args2, out FishingPropertyValue args3)
    {
        bool running = perkType == perk.type;
        args1 = running ? perk.a1 : default;
        args2 = running ? perk.a2 : default;
        args3 = running ? perk.a3 : default;
        return running;
    }

    public void PlaySwimInHUD() => swimInHuds++;
}
