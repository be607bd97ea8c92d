using AnimationCreator.Core;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>
/// One named animation of a graph: a play event of its name starts every tween reachable from its enter port;
/// when the last of them completes it continues along its completion port and the player reports the end.
/// </summary>
[ScriptVisible]
[Serializable]
public sealed class AnimationGroupNode : BaseNode
{
    private const int SkipPasses = 11;

    public NodePortOutput enterPort = new("Enter");
    public NodePortOutput completePort = new("Complete");
    public string eventName = "open";
    public bool timeIndependent;

    [NonSerialized]
    private List<TweenData> _allTweens = new();

    [NonSerialized]
    private List<TweenData> _currentlyPlayingTweens = new();

    [NonSerialized]
    private Action<string>? playHandler;

    [NonSerialized]
    private Action<string>? skipHandler;

    public bool TimeIndependent => timeIndependent;

    /// <summary>The tweens this group starts, as collected at initialisation.</summary>
    public IReadOnlyList<TweenData> AllTweens => _allTweens;

    /// <summary>The tweens of the running play that have not completed yet.</summary>
    public IReadOnlyList<TweenData> PlayingTweens => _currentlyPlayingTweens;

    public override NodePortOutput? GetMainOutput() => enterPort;

    public override void Initialize(AnimationPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (IsInitialized)
        {
            return;
        }

        _allTweens = new List<TweenData>();
        base.Initialize(player);
        playHandler ??= OnPlay;
        skipHandler ??= OnSkip;
        player.OnPlayEvent -= playHandler;
        player.OnPlayEvent += playHandler;
        player.OnSkipEvent -= skipHandler;
        player.OnSkipEvent += skipHandler;
    }

    public override void OnInitializeCompleted()
    {
        if (Player == null)
        {
            return;
        }

        foreach (var nextId in enterPort.connectedData)
        {
            if (Player.GetNodeByID(nextId, out var next))
            {
                next!.GetAllTweens(_allTweens);
            }
        }

        foreach (var tween in _allTweens)
        {
            tween.SetParentGroupNode(this);
        }
    }

    public override void EnterNode(string name)
    {
        _currentlyPlayingTweens = new List<TweenData>();
        foreach (var tween in _allTweens)
        {
            tween.OnStartPlay();
            _currentlyPlayingTweens.Add(tween);
        }

        PerformOutputPort(enterPort);
    }

    /// <summary>A tween of this group completed; the last one ends the group.</summary>
    public void CompletePlayTweenNode(TweenData tween)
    {
        if (!_currentlyPlayingTweens.Remove(tween))
        {
            return;
        }

        if (_currentlyPlayingTweens.Count == 0)
        {
            PerformOutputPort(completePort);
            Player?.OnGroupEnd(this);
        }
    }

    /// <summary>Completes the playing tweens pass by pass, so chains run through; at most eleven passes.</summary>
    public void TrySkip()
    {
        for (var pass = 0; pass < SkipPasses; pass++)
        {
            if (_currentlyPlayingTweens.Count == 0)
            {
                return;
            }

            var playing = _currentlyPlayingTweens;
            for (var i = playing.Count - 1; i >= 0; i--)
            {
                if (i < playing.Count)
                {
                    playing[i].Complete();
                }
            }
        }
    }

    private void OnPlay(string name)
    {
        if (name == eventName)
        {
            EnterNode("Forward");
        }
    }

    private void OnSkip(string name)
    {
        if (name == eventName)
        {
            TrySkip();
        }
    }
}
