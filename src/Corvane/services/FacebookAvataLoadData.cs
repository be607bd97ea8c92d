/*
 * Carries one avatar request from Init, which fills it, to Release, which empties it for reuse.
 * FaceBookManager clears IsNeedProcess on a queued entry to stop it.
 */
using Engine.Rendering;

namespace Corvane;

/// <summary>One avatar request waiting in <see cref="FaceBookManager"/>'s queue; pooled.</summary>
public sealed class FacebookAvataLoadData : IPoolObject
{
    public bool IsSelf { get; private set; }

    public string GameUserId { get; private set; } = string.Empty;

    public string FacebookUserId { get; private set; } = string.Empty;

    public Action<int, string, Texture2D?>? CallBack { get; private set; }

    public bool IsNeedProcess { get; set; } = true;

    public uint SequenceID { get; private set; }

    public void Init(bool isSelf, string gameUserId, string facebookUserId, uint sequenceID, Action<int, string, Texture2D?>? callBack)
    {
        IsSelf = isSelf;
        GameUserId = gameUserId ?? string.Empty;
        FacebookUserId = facebookUserId ?? string.Empty;
        SequenceID = sequenceID;
        CallBack = callBack;
        IsNeedProcess = true;
    }

    /// <summary>
    /// Dropping the callback keeps an idle pooled entry from holding the caller's objects in
    /// memory. SequenceID 0 matches no stop request, since StopLoadAvataBySequenceId ignores 0.
    /// </summary>
    public void Release()
    {
        IsSelf = false;
        GameUserId = string.Empty;
        FacebookUserId = string.Empty;
        CallBack = null;
        IsNeedProcess = true;
        SequenceID = 0;
    }
}
