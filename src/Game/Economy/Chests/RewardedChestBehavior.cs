using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// The chest behind a video: coming near shows a button panel that faces the camera; a rewarded video watched to
/// the end opens it. A declined or failed video leaves it closed, and the button can be pressed again. The button
/// takes a click or touch on it, Enter or Space, or the gamepad's A while the panel shows.
/// </summary>
public sealed class RewardedChestBehavior : AbstractChestBehavior, IWorldSpaceControl
{
    public const string IS_OPEN = "IsOpen";
    public static readonly int IS_OPEN_HASH = Animator.StringToHash(IS_OPEN);

    public Animator? rvAnimator;
    public Button? rvButton;
    public Transform? adHolder;
    public Canvas? adCanvas;
    /// <summary>The part of the panel that pops in and out (under the canvas, scaled by the panel's animator).</summary>
    public Transform? panelTransform;

    bool panelShown;
    bool pressedOnButton;

    /// <summary>The panel with the button shows (the player stands next to the closed chest).</summary>
    public bool IsPanelShown => panelShown;

    /// <summary>Videos asked for by this chest (a press of its button each).</summary>
    public int VideoRequests { get; private set; }

    protected override void Awake()
    {
        rvButton?.onClick.AddListener(OnButtonClick);
        if (adHolder != null) adHolder.localScale = Vector3.Zero;
    }

    public override void Init(List<DropData> drop)
    {
        base.Init(drop);
        SetPanel(false);
        if (panelTransform != null) panelTransform.localScale = Vector3.Zero;
        isRewarded = true;
    }

    public override void ChestApproached()
    {
        if (opened) return;
        animatorRef?.SetTrigger(SHAKE_HASH);
        SetPanel(true);
    }

    public override void ChestLeft()
    {
        if (opened) return;
        animatorRef?.SetTrigger(IDLE_HASH);
        SetPanel(false);
    }

    public void OnButtonClick()
    {
        if (opened || !panelShown) return;
        VideoRequests++;
        AdsManager.ShowRewardBasedVideo(OnVideoResult, true);
    }

    void OnVideoResult(bool hasReward)
    {
        // A second answer, or one after the room was left behind, opens nothing.
        if (!hasReward || opened || !gameObject.activeInHierarchy) return;
        opened = true;
        animatorRef?.SetTrigger(OPEN_HASH);
        SetPanel(false);
        ScheduleDrop();
    }

    protected override void Update()
    {
        // Not while paused: the pause panel's own buttons take the key then.
        if (!panelShown || Time.timeScale <= 0f || !LevelController.IsGameplayActive) return;
        if (PageFocus.PressRequested()) OnButtonClick();
    }

    protected override void LateUpdate()
    {
        // The panel always reads straight on, whatever way the chest stands.
        var camera = Camera.main;
        if (adCanvas != null && camera != null) adCanvas.transform.rotation = Quaternion.LookRotation(camera.transform.forward, camera.transform.up);
    }

    public bool TryTakePress(PointerEventData eventData)
    {
        pressedOnButton = panelShown && !opened && IsOverButton(eventData.position);
        return pressedOnButton;
    }

    public void OnPointerReleased(PointerEventData eventData)
    {
        if (!pressedOnButton) return;
        pressedOnButton = false;
        if (IsOverButton(eventData.position)) OnButtonClick();
    }

    bool IsOverButton(Vector2 screenPoint)
    {
        var camera = Camera.main;
        if (rvButton == null || camera == null) return false;
        return RectTransformUtility.RectangleContainsScreenPoint((RectTransform)rvButton.transform, screenPoint, camera);
    }

    void SetPanel(bool shown)
    {
        panelShown = shown;
        rvAnimator?.SetBool(IS_OPEN_HASH, shown);
        if (shown) WorldSpaceRaycaster.Register(this);
        else
        {
            pressedOnButton = false;
            WorldSpaceRaycaster.Unregister(this);
        }
    }

    protected override void OnDisable()
    {
        if (panelShown) SetPanel(false);
    }
}
