/*
 * Loads one fish at a time on a button press and turns it at a fixed node for viewing. A load
 * press checks the names, removes the current fish and starts a load that answers through
 * callbacks; OnFishLoaded then creates the instance and keeps its transform in curFishTrans.
 * Update ticks that fish's motion, then places and rotates it. A refresh press changes its scale
 * and the OffsetY that Update reads.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Framework;

namespace Corvane;

/// <summary>
/// The pulled-out debug scene: loads a fish body of a scene pack by scene and fish name, shows it turning in the
/// pulled-out pose at <see cref="pulledOutNode"/>, and applies a typed scale and height.
/// </summary>
public sealed class DebugFishPulledOut : Behaviour
{
    public const int LoadPriority = 10;

    public Animator? CameraAnim;
    public Transform? pulledOutNode;
    public Transform? fishes;
    public Button? LoadFishBtn;
    public Button? RefreshFishPosBtn;
    public InputField? fishIdInput;
    public InputField? SceneNameInput;
    public InputField? FishNameInput;
    public InputField? fishScaleInput;
    public InputField? fishOffsetYInput;

    public int curDebugFishId;
    public string fishPath = "";
    /// <summary>
    /// Height added to the node's position in Update. It belongs to the scene and not to a fish, so
    /// it also applies to fish loaded later.
    /// </summary>
    public float OffsetY;

    private static readonly Logger Logger = Framework.Log.For<DebugFishPulledOut>();
    private Transform? curFishTrans;
    private LoadAssetCallbacks? callbacks;

    public Transform? currentFish => curFishTrans;

    /// <summary>The prefab path of a fish of a scene pack.</summary>
    public static string FishAssetPath(string sceneName, string fishName) =>
        "Assets/GameMain/DLC/" + sceneName + "/Prefabs/Fish/" + fishName + ".prefab";

    /// <summary>A name that stays one path segment: letters, digits, space, '_', '-' and '.', never "..".</summary>
    public static bool IsPlainName(string name)
    {
        // Single dots pass the character test below, so a pair has to be caught here: "a.b" is
        // accepted and "a..b" is not.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (char c in name)
        {
            // Slashes and backslashes are not in the set, so a name cannot add a level to the
            // asset path. Letters outside ASCII are refused too.
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    public void OnLoadFishBtn()
    {
        string sceneName = SceneNameInput?.text ?? "";
        string fishName = FishNameInput?.text ?? "";
        // An unfilled field is ignored without a log entry, unlike a name with forbidden
        // characters, which is reported.
        if (sceneName.Length == 0 || fishName.Length == 0)
        {
            return;
        }

        // This has to come before FishAssetPath, which joins the names without checking them.
        if (!IsPlainName(sceneName) || !IsPlainName(fishName))
        {
            Logger.Error("Refused to load fish '{0}' of scene '{1}': names may hold only letters, digits, spaces, '_', '-' and '.'", fishName, sceneName);
            return;
        }

        ResourceComponent? resource = GameEntry.Resource ?? FrameworkEntry.GetComponent<ResourceComponent>();
        if (resource is null)
        {
            Logger.Error("Can not load fish '{0}': there is no resource component", fishName);
            return;
        }

        // Removed only after every check has passed, so a refused press leaves the old fish on
        // show. If the load itself fails, no fish is shown until another load succeeds.
        DestroyCurrentFish();
        callbacks ??= new LoadAssetCallbacks(OnFishLoaded, OnFishLoadFailed);
        // The fish name travels as user data, so that the failure callback can report it beside
        // the path.
        resource.LoadAsset(FishAssetPath(sceneName, fishName), typeof(GameObject), LoadPriority, callbacks, fishName);
    }

    /// <summary>Applies the typed scale and height; a press with a missing or bad number is ignored.</summary>
    public void OnRefreshFishPosBtn()
    {
        string scaleText = fishScaleInput?.text ?? "";
        string offsetText = fishOffsetYInput?.text ?? "";
        // Both numbers are parsed before anything is changed, so a good scale is not applied
        // together with a bad height.
        if (scaleText.Length == 0 || offsetText.Length == 0 ||
            !FloatText.TryParse(scaleText, out float scale) || !FloatText.TryParse(offsetText, out float offset) || curFishTrans is null)
        {
            return;
        }

        OffsetY = offset;
        FishBasicMotion? body = curFishTrans.gameObject.GetComponent<FishBasicMotion>();
        if (body is not null)
        {
            // PullOutMotionState returns to idle as soon as this flag is false, so it must stay
            // set for the pose to last.
            body.IsPlayPullOut = true;
        }

        curFishTrans.localScale = new Vector3(scale, scale, scale);
    }

    protected override void Start()
    {
        curDebugFishId = 0;
        LoadFishBtn?.onClick.AddListener(OnLoadFishBtn);
        RefreshFishPosBtn?.onClick.AddListener(OnRefreshFishPosBtn);
        CameraAnim?.SetTrigger("PullOutMid");
    }

    protected override void Update()
    {
        // The reference can outlive its object, so being non-null is not enough here.
        if (curFishTrans is null || !curFishTrans.IsAlive())
        {
            return;
        }

        curFishTrans.gameObject.GetComponent<FishBasicMotion>()?.MotionStateTick(Time.deltaTime);
        Vector3 node = pulledOutNode?.position ?? Vector3.Zero;
        // Set after the motion tick, so the node and offset decide the final position. It is
        // computed afresh each frame, so the offset does not add up; the rotation below does,
        // scaled by frame time.
        curFishTrans.position = node + (Vector3.UnitY * OffsetY);
        curFishTrans.Rotate(Vector3.UnitY, Time.deltaTime * 15f, Space.Self);
    }

    private void OnFishLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not GameObject template)
        {
            OnFishLoadFailed(assetName, LoadResourceStatus.TypeError, "the asset is not a template", userData);
            return;
        }

        // An earlier load that arrived late is replaced, so only one fish is ever shown.
        DestroyCurrentFish();
        GameObject fish = Instantiate(template, fishes, false);
        fish.transform.position = pulledOutNode?.position ?? Vector3.Zero;
        fish.GetComponent<FishBasicMotion>()?.OnMotionEnable(false);
        curFishTrans = fish.transform;
    }

    private void OnFishLoadFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Logger.Error("Can not load font '{0}' from '{1}' with error message '{2}'.", userData as string ?? "", assetName, errorMessage);

    private void DestroyCurrentFish()
    {
        if (curFishTrans is not null && curFishTrans.IsAlive())
        {
            // Destroyed at once, so the old fish is gone before OnFishLoaded creates the next one.
            DestroyImmediate(curFishTrans.gameObject);
        }

        curFishTrans = null;
    }
}
