/*
 * Checks how avatar requests become cache reads, Graph queries and callbacks. The constructor puts
 * in a scripted SDK and a fixed clock and then starts the game. A test asks for pictures, steps
 * frames so that the queue moves, and answers the held queries by hand; results collect in heard.
 * The callback states seen here are 1 for a cached picture, 2 for a downloaded one, -1 when not
 * logged in and -100 for a refused id.
 */
using Engine;
using Engine.Rendering;
using Platform.SignInProviders;

namespace Corvane.Tests.Services;

/// <summary>Avatars through a scripted Graph API and a test clock, on the real start's fresh data folder.</summary>
public sealed class FacebookAvatarTests : SignInWorld
{
    /// <summary>
    /// The time is UTC because cache age is measured against the file's UTC write time. A fixed
    /// clock makes the age in each row exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ScriptedGraph graph = new();
    private readonly List<(int state, string user, Texture2D? texture)> heard = [];

    public FacebookAvatarTests()
    {
        // Both replacements come before Start, so no part of the start runs with the default SDK
        // or the machine's clock.
        FacebookSdk.Default = graph;
        FaceBookManager.clock = () => Now;
        Start();
    }

    private static FaceBookManager facebook => FaceBookManager.Instance;

    [Fact]
    public void NotLoggedInTheCallbackGetsMinusOneAtOnceAndNothingIsQueued()
    {
        graph.loggedIn = false;

        // No frame is stepped in this test, so the callback must run inside the call. Sequence 0
        // means that nothing was queued.
        uint sequence = facebook.LoadMyAvatar("me", Heard);

        Assert.Equal(0u, sequence);
        Assert.Equal([(-1, "me", (Texture2D?)null)], heard);
        Assert.Equal(0, facebook.queuedCount);
    }

    /// <summary>
    /// At 30 minutes the file is used: state 1, no query, write time unchanged. At 120 minutes it
    /// is too old: one query, state 2, and the file is replaced.
    /// </summary>
    [Theory]
    [InlineData(30, 1, false)]
    [InlineData(120, 2, true)]
    public void TheOwnPictureIsReadFromTheCacheUntilItIsAnHourOld(int minutesOld, int state, bool downloaded)
    {
        string file = FaceBookManager.CacheFile("1234")!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The cached picture is 2 pixels wide and the downloaded one 4, so the width shows where a
        // result came from.
        File.WriteAllBytes(file, Picture(2).EncodeToPNG());
        File.SetLastWriteTimeUtc(file, Now.AddMinutes(-minutesOld));

        facebook.LoadMyAvatar("me", Heard);
        StepFrames(2);
        // The frames before this let a query reach the graph. With a fresh cache nothing is
        // pending and the call does nothing, so the same steps serve both rows.
        graph.AnswerAll(Picture(4));
        StepFrames(1);

        Assert.Equal(downloaded ? ["/me/picture?width=256&height=256"] : [], graph.queries);
        var (gotState, user, texture) = Assert.Single(heard);
        Assert.Equal((state, "me", downloaded ? 4 : 2), (gotState, user, texture!.width));
        // After a download the file carries the test clock's time, not the machine's, so its age
        // is later measured by the same clock.
        Assert.Equal(downloaded ? Now : Now.AddMinutes(-minutesOld), File.GetLastWriteTimeUtc(file));
        Assert.Equal(downloaded ? 4 : 2, Decoded(file).width);
    }

    [Fact]
    public void SixUncachedRequestsStartFiveDownloadsOnFiveFramesAndTheSixthWhenOneEnds()
    {
        for (int i = 0; i < 6; i++)
        {
            facebook.LoadOtherAvatar("u" + i, "fb" + i, Heard);
        }

        var started = new List<int>();
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step();
            // Nothing is answered during these frames, so the pending count equals the downloads
            // in flight.
            started.Add(graph.pending.Count);
        }

        // One download starts per frame, up to five at once. The sixth request stays queued
        // through frames six to eight.
        Assert.Equal([1, 2, 3, 4, 5, 5, 5, 5], started);
        // One answer frees a slot, and within two frames the sixth query goes out. It asks for 128
        // by 128, where the player's own picture is asked for at 256.
        graph.AnswerFirst(Picture(2));
        StepFrames(2);
        Assert.Equal("/fb5/picture?width=128&height=128", graph.queries[^1]);
        Assert.Equal(6, graph.queries.Count);
    }

    [Fact]
    public void AStoppedRequestGetsNoCallbackAndStopsWithZeroOrEmptyDoNothing()
    {
        uint first = facebook.LoadOtherAvatar("u1", "fb1", Heard);
        uint second = facebook.LoadOtherAvatar("u2", "fb2", Heard);
        // Sequence numbers start at 1, so 0 matches no request. Neither this call nor the empty id
        // may cancel anything.
        facebook.StopLoadAvataBySequenceId(0);
        facebook.StopLoadAvataByFacebookId(string.Empty);
        // The stop comes before the first frame, so the request leaves the queue without a query
        // ever being made for fb1.
        facebook.StopLoadAvataBySequenceId(first);

        StepFrames(6);
        graph.AnswerAll(Picture(2));
        StepFrames(1);

        Assert.Equal((1u, 2u), (first, second));
        Assert.Equal(["/fb2/picture?width=128&height=128"], graph.queries);
        Assert.Equal([(2, "u2")], heard.Select(h => (h.state, h.user)));
    }

    /// <summary>
    /// The id becomes part of both a file path and a query, so path separators, query characters,
    /// an empty id and an overlong one are refused. The caller gets -100 at once with sequence 0,
    /// and CacheFile returns null.
    /// </summary>
    [Theory]
    [InlineData("../../settings")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("fb1?fields=email&x=")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public void AHostileFacebookIdIsRefusedBeforeAnyFileOrQuery(string id)
    {
        uint sequence = facebook.LoadOtherAvatar("u", id, Heard);
        StepFrames(3);

        Assert.Equal(0u, sequence);
        Assert.Equal([(-100, "u", (Texture2D?)null)], heard);
        Assert.Empty(graph.queries);
        Assert.Null(FaceBookManager.CacheFile(id));
    }

    private static Texture2D Picture(int size)
    {
        var texture = new Texture2D(size, size);
        texture.SetPixel(0, 0, new Color(1f, 0.5f, 0f, 1f));
        return texture;
    }

    /// <summary>
    /// Reads the file back as a picture. The 1 by 1 start size is replaced by that of the loaded
    /// image, so the width is the file's own.
    /// </summary>
    private static Texture2D Decoded(string file)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(file)));
        return texture;
    }

    private void Heard(int state, string user, Texture2D? texture) => heard.Add((state, user, texture));

    private void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// Stands in for the Graph API. A query is recorded and its callback held until the test
    /// answers, which lets a test keep downloads in flight for as many frames as it needs.
    /// </summary>
    private sealed class ScriptedGraph : IFacebookSdk
    {
        public bool loggedIn { get; set; } = true;

        public List<string> queries { get; } = [];

        public List<Action<string, Texture2D?>> pending { get; } = [];

        public bool isInitialized => true;

        public bool isLoggedIn => loggedIn;

        /// <summary>
        /// The user id matches the one given to CacheFile in the cache test; that is how the
        /// player's own picture finds the prepared file.
        /// </summary>
        public FacebookAccessToken? currentAccessToken => loggedIn ? new FacebookAccessToken("1234", "fb-secret", ["public_profile"]) : null;

        public void Init(Action onInitComplete, Action<bool> onHideUnity) => onInitComplete();

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> done) => done(null);

        public void LogOut() => loggedIn = false;

        public void GraphGetPicture(string query, Action<string, Texture2D?> done)
        {
            queries.Add(query);
            pending.Add(done);
        }

        public void AnswerFirst(Texture2D picture)
        {
            var done = pending[0];
            // The entry is removed before its callback runs, so a query added by the callback
            // cannot be mistaken for the one being answered.
            pending.RemoveAt(0);
            done(string.Empty, picture);
        }

        public void AnswerAll(Texture2D picture)
        {
            // Reads the count again on each turn, so queries added by a callback are answered too.
            while (pending.Count > 0)
            {
                AnswerFirst(picture);
            }
        }
    }
}
