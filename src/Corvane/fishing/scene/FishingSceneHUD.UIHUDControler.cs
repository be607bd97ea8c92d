/*
 * Binds the overlay's proxies once, chooses its preset and pictures from the marker's type, turns
 * its arrow, and makes a click move the throwing point. Init has to succeed first: until inited is
 * set, UpdateImage and OnUpdate return at once. A button press goes through the marker to Click,
 * which checks the rod's range and then calls _Click to move the point and record the input. The
 * marker's OverlayClick calls _Click directly, so that path has no range check.
 */
using System.Globalization;
using System.Numerics;
using Corvane.UI;
using Engine.Rendering;
using Engine.Scene;

namespace FishingGame;

public partial class FishingSceneHUD
{
    /// <summary>The overlay's binding: its switchers, images and buttons by name, and the edge arrow's turning.</summary>
    public struct UIHUDControler
    {
        /// <summary>
        /// Turns in degrees about Z, handed to Turn as local angles; down is the unturned pose.
        /// </summary>
        public static readonly Vector3 left = new(0f, 0f, -90f);
        public static readonly Vector3 right = new(0f, 0f, 90f);
        public static readonly Vector3 up = new(0f, 0f, 180f);
        public static readonly Vector3 down = new(0f, 0f, 0f);

        public UINewPresetSwitcherProxy? _typeSwitcherProxy;
        public UINewPresetSwitcherProxy? _fishtypeSwitcher;
        public Transform? _rotaionTransform;
        public Transform? _rotationPointTrans;
        public UIImageProxy? _fishImage;
        public UIImageProxy? _fishPic;
        public UIImageProxy? _targetIconImage;
        public UIImageProxy? _arrowImage;
        public UIButtonProxy? _targetButton;
        public UIButtonProxy? _fishButton;
        public FishingSceneHUD? _fishingSceneHUD;
        public RectTransform? followRectTransform;
        public UIFollow? uiFollow;
        /// <summary>
        /// Keeps Init from binding twice, which would add the click actions to the buttons again.
        /// </summary>
        public bool inited;

        /// <summary>
        /// Kept here so that a renderer given before Init can still be passed to uiFollow once that
        /// is bound.
        /// </summary>
        private Renderer? frameRenderer;

        /// <summary>
        /// The setter only stores the renderer; SetFollowRender also passes it to a bound uiFollow.
        /// </summary>
        public Renderer? mframeRenderer
        {
            readonly get => frameRenderer;
            set => frameRenderer = value;
        }

        public void Init(FishingSceneHUD hud)
        {
            _fishingSceneHUD = hud;
            // Without a live overlay that has a child, inited stays false and a later Init can try
            // again. The marker reference above is set regardless, since _Click needs it even with
            // no overlay.
            if (!inited && hud.uiHUD.IsAlive() && hud.uiHUD!.childCount > 0)
            {
                Transform first = hud.uiHUD.GetChild(0);
                followRectTransform = first as RectTransform;
                uiFollow = first.GetComponent<UIFollow>();
                if (uiFollow is not null)
                {
                    uiFollow.useRectNotPoint = false;
                }

                if (hud.uiHUD.GetComponent<UIGathererProxy>() is { } gatherer)
                {
                    // A proxy of another type becomes null through the cast, and the code using
                    // these fields skips null ones.
                    _typeSwitcherProxy = gatherer.FindProxy("typePresetSwitcher") as UINewPresetSwitcherProxy;
                    _fishtypeSwitcher = gatherer.FindProxy("type_fishtypePresetSwitcher") as UINewPresetSwitcherProxy;
                    _rotaionTransform = gatherer.FindProxy("rotationTrans")?.transform;
                    _rotationPointTrans = gatherer.FindProxy("rotationPointTrans")?.transform;
                    _fishImage = gatherer.FindProxy("fishImage") as UIImageProxy;
                    _fishPic = gatherer.FindProxy("fishImage2") as UIImageProxy;
                    _targetIconImage = gatherer.FindProxy("targetIconImage") as UIImageProxy;
                    _arrowImage = gatherer.FindProxy("arrowImage") as UIImageProxy;
                    _targetButton = gatherer.FindProxy("targetButton") as UIButtonProxy;
                    _fishButton = gatherer.FindProxy("fishButton") as UIButtonProxy;
                }

                // The buttons call the marker, which holds this record: a delegate on the record would run a copy.
                _fishButton?.AddClickAction(hud.OverlayButtonClick);
                _targetButton?.AddClickAction(hud.OverlayButtonClick);
                if (frameRenderer.IsAlive())
                {
                    uiFollow?.SetFollowRender(frameRenderer);
                }

                inited = true;
            }

            // Runs on a repeated Init too, so the pictures follow the current configuration even
            // when the binding is skipped.
            UpdateImage();
        }

        public readonly void UpdateImage()
        {
            if (!inited || _fishingSceneHUD?.cfg is not { } cfg)
            {
                return;
            }

            // A custom image wins over the configured one. It replaces the fish or target picture
            // only; the arrow below keeps cfg.framePath.
            string path = _fishingSceneHUD.customImagePath.Length > 0 ? _fishingSceneHUD.customImagePath : cfg.imagePath;
            switch (cfg.type)
            {
                case FishingHUDType.FishHint:
                    ApplyState("fish");
                    SetImage(_fishImage, path);
                    _fishtypeSwitcher?.SetPresetState("realfish");
                    break;
                case FishingHUDType.UAV:
                case FishingHUDType.FishesSwimIn:
                case FishingHUDType.FishesSwimOut:
                case FishingHUDType.FishSwimIn:
                case FishingHUDType.PointHint:
                    ApplyState("target");
                    SetImage(_targetIconImage, path);
                    SetImage(_arrowImage, cfg.framePath);
                    break;
                default:
                    ApplyState("default");
                    break;
            }
        }

        public readonly void ApplyState(string name) => _typeSwitcherProxy?.SetPresetState(name);

        public void SetFollowRender(Renderer? renderer)
        {
            frameRenderer = renderer;
            uiFollow?.SetFollowRender(renderer);
        }

        /// <summary>Turns the edge arrow and the buttons towards the edge the overlay is pinned to.</summary>
        public readonly void OnUpdate()
        {
            if (!inited || !followRectTransform.IsAlive())
            {
                return;
            }

            Vector2 at = followRectTransform!.anchoredPosition;
            // Comparing squares finds the larger offset whatever its sign. At (30, -80), 6400
            // exceeds 900, so the arrow takes the vertical case and, with Y below 0, turns to
            // down. Equal offsets fall through to the sideways case. The buttons keep their last
            // turn in the vertical case.
            if (at.Y * at.Y > at.X * at.X)
            {
                Turn(_rotationPointTrans, at.Y > 0f ? up : down);
                return;
            }

            // The side comes from the overlay's own Z turn, not from the sign of X. A positive
            // turn puts the buttons at 180 degrees and the arrow at -90; otherwise they get 0 and
            // 90.
            if (followRectTransform.localEulerAngles.Z > 0f)
            {
                Turn(_fishButton?.transform, up);
                Turn(_targetButton?.transform, up);
                Turn(_rotationPointTrans, left);
            }
            else
            {
                Turn(_fishButton?.transform, down);
                Turn(_targetButton?.transform, down);
                Turn(_rotationPointTrans, right);
            }
        }

        /// <summary>A fishing point outside the rod's range only answers the scripts; one inside takes the throwing point.</summary>
        public readonly void Click()
        {
            SceneBasicPlayer? basic = FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true);
            RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);
            // The range check needs the scene player, the rod and a live followed target; if one
            // is missing, the click does nothing and the scripts are not told.
            if (basic is null || rod is null || uiFollow?.m_target is not { } target || !target.IsAlive())
            {
                return;
            }

            // Distance is measured from the fisher when there is one, else from the scene player's
            // own transform.
            Vector3 fisher = basic.fisher?.position ?? basic.transform.position;
            float distance = Vector3.Distance(target.transform.position, fisher);
            // Both limits count as inside: with a range of 5 to 30, a distance of 30 moves the
            // point, while 30.1 only calls the scripts with false.
            if (distance < rod.minDistance || distance > rod.maxDistance)
            {
                FishingLuaHelper.CallLua(RuntimePointCube.OnPointGotoPath, 0f, false);
                return;
            }

            _Click();
        }

        /// <summary>The throwing point goes to the followed effect; recorded by the marker's key for replays.</summary>
        public readonly void _Click()
        {
            if (_fishingSceneHUD is not { } hud
                || FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true) is not { } basic)
            {
                return;
            }

            // Falls back to the marker's own position when no live target is followed, so the
            // click also works before the overlay is bound.
            Vector3 target = uiFollow?.m_target is { } followed && followed.IsAlive() ? followed.transform.position : hud.GetPosition();
            basic.GotoThrowPoint(target);
            FishingLuaHelper.CallLua(RuntimePointCube.OnPointGotoPath, 0f, true);
            // The key is written in the invariant culture, so the recorded text does not depend on
            // the machine's regional settings.
            FishingGameSerializer.RecordInput(FishingInputType.ClickUIHUD, hud.key.ToString(CultureInfo.InvariantCulture));
        }

        private static void SetImage(UIImageProxy? image, string path)
        {
            // An empty path leaves the picture as it was and does not clear it.
            if (image is not null && !string.IsNullOrEmpty(path))
            {
                image.SetImage(path);
            }
        }

        private static void Turn(Transform? t, Vector3 euler)
        {
            if (t is not null)
            {
                t.localEulerAngles = euler;
            }
        }
    }
}
