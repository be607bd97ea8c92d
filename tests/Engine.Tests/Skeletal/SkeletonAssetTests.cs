/*
 * Loads skeletons written as JSON into a temporary content folder and checks both the accepted
 * form and the text of each refusal. The constructor lays down the sheet image and starts a
 * headless host on that folder; a test then writes the skeleton file and loads it through the
 * asset store. Malformed cases are made by swapping one piece of text in the valid document. The
 * last test goes without a file and shows the same check running when a Skeleton is built from
 * data made in code.
 */
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Rendering;
using Engine.Skeletal;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Skeletal;

/// <summary>A skeleton read from its stored form, and malformed ones refused with what is wrong.</summary>
public sealed class SkeletonAssetTests : IDisposable
{
    /// <summary>
    /// This constant hides System.IO.Path inside the class, which is why the file calls below spell
    /// out the full type name. It is relative to the host's folder, and the load errors are
    /// expected to begin their report with it.
    /// </summary>
    private const string Path = "Assets/Skeletons/Fish.asset";

    // Two bones, one slot with a mesh, one animation; each malformed case below changes one piece of it.
    private const string Valid = """
        {
          "$type": "Engine.Skeletal.SkeletonDataAsset",
          "sheet": { "asset": "Assets/Skeletons/Sheet.png" },
          "bones": [ { "name": "root" }, { "name": "tail", "parent": "root", "x": -10 } ],
          "slots": [ { "name": "fin", "bone": "tail", "attachment": "fin" } ],
          "attachments": [
            { "name": "fin", "kind": 1, "region": [ 0, 0, 16, 16 ], "vertices": [ 0, 0, 4, 0, 0, 4 ], "uvs": [ 0, 0, 1, 0, 0, 1 ], "triangles": [ 0, 1, 2 ] }
          ],
          "animations": [
            { "name": "idle", "duration": 1, "bones": [ { "bone": "tail", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } ] }
          ],
          "mixes": [ { "from": "idle", "to": "idle", "duration": 0.2 } ]
        }
        """;

    private readonly TempFolder folder = new("corvane-skeleton-");
    private readonly HeadlessHost host;

    public SkeletonAssetTests()
    {
        Directory.CreateDirectory(System.IO.Path.Combine(folder.path, "Assets", "Skeletons"));
        // The 32 x 32 size matters to the tests: the malformed region starts at x 24 and is 16
        // wide, so it ends at 40, past the sheet's edge.
        File.WriteAllBytes(System.IO.Path.Combine(folder.path, "Assets", "Skeletons", "Sheet.png"), new Texture2D(32, 32).EncodeToPNG());
        host = new HeadlessHost(folder.path);
    }

    public void Dispose()
    {
        // The host goes before the folder it was started on.
        host.Dispose();
        folder.Dispose();
    }

    private void Write(string json) => File.WriteAllText(System.IO.Path.Combine(folder.path, Path), json);

    [Fact]
    public void AStoredSkeletonIsReadWithItsSheetAndPlays()
    {
        Write(Valid);
        var data = AssetStore.Load<SkeletonDataAsset>(Path);

        Assert.Equal(32, data.sheet!.width);
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "idle", true);
        state.Update(0.5f);
        state.Apply(skeleton);
        // The tail is keyed from 0 to 10 degrees over one second, so half a second in it stands at
        // 5.
        Assert.Equal(5f, skeleton.FindBone("tail")!.Rotation, 4);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message.
    /// Swapping the two bones fails just like a missing parent, since a parent must come earlier in
    /// the list. Key times must stay within the duration, so 2 is refused in a one-second
    /// animation, and must not run backwards, so 0.25 after 0.5 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "tail", "parent": "root", "x": -10 }""", """{ "name": "tail", "parent": "head", "x": -10 }""", "bone 'tail' has parent 'head', which is not a bone listed before it")]
    [InlineData("""{ "name": "root" }, { "name": "tail", "parent": "root", "x": -10 }""", """{ "name": "tail", "parent": "root", "x": -10 }, { "name": "root" }""", "bone 'tail' has parent 'root', which is not a bone listed before it")]
    [InlineData("""{ "name": "root" }, """, """{ "name": "root" }, { "name": "root" }, """, "bone 'root' is listed twice")]
    [InlineData("\"bone\": \"tail\", \"attachment\"", "\"bone\": \"spine\", \"attachment\"", "slot 'fin' is on bone 'spine', which does not exist")]
    [InlineData("\"attachment\": \"fin\" }", "\"attachment\": \"fan\" }", "slot 'fin' shows attachment 'fan', which does not exist")]
    [InlineData("\"region\": [ 0, 0, 16, 16 ]", "\"region\": [ 24, 0, 16, 16 ]", "is not inside the 32x32 sheet")]
    [InlineData("\"triangles\": [ 0, 1, 2 ]", "\"triangles\": [ 0, 1, 3 ]", "has a triangle corner 3, outside its 3 vertices")]
    [InlineData("\"triangles\": [ 0, 1, 2 ]", "\"triangles\": [ 0, 1 ]", "needs its triangles as a list of whole triples")]
    [InlineData("\"uvs\": [ 0, 0, 1, 0, 0, 1 ]", "\"uvs\": [ 0, 0, 1, 0 ]", "needs at least three x, y vertex pairs and one u, v pair for each")]
    [InlineData("{ \"time\": 1, \"angle\": 10 }", "{ \"time\": 2, \"angle\": 10 }", "has a key at 2")]
    [InlineData("{ \"time\": 0, \"angle\": 0 }, { \"time\": 1", "{ \"time\": 0.5, \"angle\": 0 }, { \"time\": 0.25", "has a key at 0.25")]
    [InlineData("\"bones\": [ { \"bone\": \"tail\"", "\"bones\": [ { \"bone\": \"head\"", "animation 'idle' keys bone 'head', which does not exist")]
    [InlineData("\"to\": \"idle\"", "\"to\": \"swim\"", "the mix from 'idle' to 'swim' names an animation that does not exist")]
    [InlineData("\"sheet\": { \"asset\": \"Assets/Skeletons/Sheet.png\" },", "", "it has attachments but no sprite sheet")]
    [InlineData("\"bones\": [ { \"name\": \"root\" }, { \"name\": \"tail\", \"parent\": \"root\", \"x\": -10 } ],", "", "it has no bones")]
    public void AMalformedSkeletonIsRefusedWithWhatIsWrong(string part, string replacement, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so without this check a row
        // that no longer fits the valid document would store a good skeleton and fail for a
        // misleading reason.
        Assert.Contains(part, Valid, StringComparison.Ordinal);
        // Every match is replaced, so a part must be long enough to hit one place: the slot row
        // includes the attachment key because the animation also names the tail bone.
        Write(Valid.Replace(part, replacement, StringComparison.Ordinal));

        var e = Assert.Throws<AssetException>(() => AssetStore.Load<SkeletonDataAsset>(Path));

        Assert.Contains(Path + ": malformed skeleton: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASkeletonMadeInCodeIsCheckedOnFirstUse()
    {
        var data = SkeletonFixture.Arm();
        // Arm() builds new data on each call, so this change stays within the test.
        data.slots[0].bone = "leg";

        // Changing the data raises nothing; the constructor does the checking. With no file behind
        // the data, the message names the skeleton instead of a path.
        var e = Assert.Throws<AssetException>(() => new Skeleton(data));
        Assert.Contains("skeleton 'Arm': malformed skeleton: slot 'upper' is on bone 'leg'", e.Message, StringComparison.Ordinal);
    }
}
