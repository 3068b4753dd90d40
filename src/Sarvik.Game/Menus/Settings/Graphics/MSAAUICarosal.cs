/*
 * Shows the screen's anti-aliasing count beside two arrows and changes it by pointer or
 * controller. An arrow's click runs Step on the screen's present count, and Store writes the
 * result to the player settings; a controller's submit is handed to the selected arrow's clicker.
 * No chosen count is kept here: Step and the text both start from Screen.AntiAliasing. OnCreate
 * must run before a selection, since it fetches the clickers and records the resting colour.
 */
using System.Globalization;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings.Graphics;

/// <summary>
/// The anti-aliasing row: arrows step through the sample counts, wrapping, and store the choice as a player setting. Only
/// the counts the driver offers are stepped through; what shows is the count the screen took, read back.
/// </summary>
public sealed class MSAAUICarosal : Component, IRevampedSelectableElement
{
    public const string OffTerm = "GraphicsSettings.Off";

    /// <summary>
    /// Ascending, with off first: Offered keeps this order, and Step relies on it to find off at
    /// index 0 and the least other count at index 1.
    /// </summary>
    private static readonly int[] MsaaSettings = [0, 2, 4, 8];

    private UIPointerClicker? _leftArrowPointerClicker;
    private UIPointerClicker? _rightArrowPointerClicker;
    private Color _ogColor;

    public required LocalizedText MsaaValueText { get; init; }
    public required Image LeftArrow { get; init; }
    public required Image RightArrow { get; init; }
    public required PlayerConfigController PlayerConfigController { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required UIConfigManagerSlot UIConfig { get; init; }

    public bool IsSelected { get; private set; }
    public int SelectedSubIdx { get; private set; }

    private Screen Screen => World.Screen;

    protected override void OnCreate()
    {
        _leftArrowPointerClicker = LeftArrow.Object.Require<UIPointerClicker>();
        _rightArrowPointerClicker = RightArrow.Object.Require<UIPointerClicker>();
        _leftArrowPointerClicker.OnClick = OnLeftClicked;
        _rightArrowPointerClicker.OnClick = OnRightClicked;
        _ogColor = LeftArrow.Color;
        ShowValue();
    }

    public void OnRightClicked() => Store(Step(Screen.AntiAliasing, +1));

    public void OnLeftClicked() => Store(Step(Screen.AntiAliasing, -1));

    /// <summary>
    /// The next count in <paramref name="direction"/> among those offered, wrapping at the ends; from a count that is not
    /// offered, the least count above off.
    /// </summary>
    public int Step(int current, int direction)
    {
        var offered = Offered();
        var i = offered.IndexOf(current);
        if (i < 0) return offered.Count > 1 ? offered[1] : offered[0];
        // Adding the count keeps the left side of % from going negative: with 0, 2 and 4 offered,
        // left from 0 gives (0 - 1 + 3) % 3 = 2, so 4, and right from 4 gives (2 + 1 + 3) % 3 = 0,
        // so off.
        return offered[(i + direction + offered.Count) % offered.Count];
    }

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        Tint(LeftArrow, _ogColor);
        Tint(RightArrow, _ogColor);
        Tint(MsaaValueText.Label, _ogColor);
        if (!toThis) return;
        // An index of 2, which the resolution row can hold, lands on the right arrow here.
        SelectedSubIdx = Math.Clamp(prevSelectedSubIdx, 0, 1);
        Tint(SelectedSubIdx == 0 ? LeftArrow : RightArrow, UIConfig.UISelectionConfig.PrimarySelectedColor);
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (!IsSelected) return;
        var ui = InputActions.Actions.UIMenu;
        // The selection stops at the outer arrows, though the counts wrap; a move wins over a
        // submit in the same frame.
        if (SelectedSubIdx == 1 && ui.NavLeft.WasPressedThisFrame()) Select(0);
        else if (SelectedSubIdx == 0 && ui.NavRight.WasPressedThisFrame()) Select(1);
        else if (ui.Submit.WasPressedThisFrame()) (SelectedSubIdx == 0 ? _leftArrowPointerClicker : _rightArrowPointerClicker)!.ApplyEvent(false);
    }

    private void Select(int sub)
    {
        SelectedSubIdx = sub;
        Tint(sub == 0 ? LeftArrow : RightArrow, UIConfig.UISelectionConfig.PrimarySelectedColor);
        Tint(sub == 0 ? RightArrow : LeftArrow, _ogColor);
    }

    private List<int> Offered()
    {
        var supported = Screen.SupportedAntiAliasing;
        var offered = new List<int>(MsaaSettings.Length);
        // Off is kept whatever the driver reports, so the list is never empty and Step can divide
        // by its count.
        foreach (var n in MsaaSettings)
            if (n == 0 || supported.Contains(n)) offered.Add(n);
        return offered;
    }

    private void Store(int value)
    {
        PlayerConfigController.SetIntConfigVal(IntPlayerConfigType.AntiAliasing, value);
        ShowValue();
    }

    private void ShowValue()
    {
        var count = Screen.AntiAliasing;
        if (count == 0)
        {
            MsaaValueText.SetTerm(OffTerm);
            return;
        }
        MsaaValueText.SetTerm("");
        MsaaValueText.Label.Text = count.ToString(CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>
    /// Keeps the graphic's present alpha, so recolouring does not disturb a fade.
    /// </summary>
    private static void Tint(Graphic g, Color c) => g.Color = c.WithAlpha(g.Alpha);
}
