/*
 * Builds the options card and stores its buttons, labels and sheets in the fields of the
 * UIPopup_Option component on the popup's root, which Build returns. Build places the rows from
 * top to bottom, using VolumeRow for sound and music, then calls GamepadPage, Confirm and Gesture.
 * The first two each make a hidden sheet that covers the card; Gesture adds the touch areas and
 * then lifts both sheets over them, so it has to run last. Positions are fixed offsets from the
 * card's edges, so hiding one part does not move the others.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The options card: sound and music rows (minus, level, plus, mute), the fullscreen switch, the
/// privacy button, progress reset with its confirmation, the gamepad page, and back. The gesture's three touch areas
/// are invisible: the title ribbon, the card's lower left corner and its lower right corner.
/// </summary>
internal static class OptionLayout
{
    public static UIPopup_Option Build(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Option", "OPTIONS", UIStyle.Blue, new Vector2(460, 790), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Option>();

        // The out arguments are the popup's own fields, so each call fills four of them directly.
        VolumeRow(card, "sound", "SOUND", -70, out popup.soundDownButton, out popup.soundText, out popup.soundUpButton, out popup.soundMuteButton);
        VolumeRow(card, "music", "MUSIC", -170, out popup.musicDownButton, out popup.musicText, out popup.musicUpButton, out popup.musicMuteButton);

        Text(card, "FullscreenCaption", "FULLSCREEN", TopLeft, new Vector2(30, -270), new Vector2(200, 70), 30, UIStyle.Ink, TextAnchor.MiddleLeft);
        popup.fullscreenButton = Button(card, "fullscreenButton", "", TopRight, new Vector2(-30, -275), new Vector2(150, 64),
            UIStyle.Blue, UIStyle.BlueBase, 0);
        // The button's own caption is empty; this separate label shows the state, and the popup
        // keeps it so the text can change.
        popup.fullscreenText = Headline(popup.fullscreenButton.transform, "fullscreenText", "OFF", Center, new Vector2(0, 2), new Vector2(130, 56), 32);

        popup.privacyButton = Button(card, "privacyButton", "PRIVACY", Top, new Vector2(0, -372), new Vector2(300, 76),
            UIStyle.Blue, UIStyle.BlueBase, 34);
        // Starts hidden, and its place between the fullscreen row and the reset button stays empty
        // until it is activated.
        popup.privacyButton.gameObject.SetActive(false);
        popup.resetButton = Button(card, "resetButton", "RESET PROGRESS", Top, new Vector2(0, -468), new Vector2(300, 70),
            UIStyle.Red, UIStyle.RedBase, 28);
        popup.padButton = Button(card, "padButton", "GAMEPAD", Top, new Vector2(0, -558), new Vector2(300, 70),
            UIStyle.Blue, UIStyle.BlueBase, 30);
        popup.backButton = Button(card, "backButton", "BACK", Bottom, new Vector2(0, 36), new Vector2(240, 96),
            UIStyle.Green, UIStyle.GreenBase, 50);

        // Gesture reads the sheet fields that GamepadPage and Confirm set; called before them, it
        // would fail on null.
        GamepadPage(popup, card);
        Confirm(popup, card);
        Gesture(popup, card);
        return popup;
    }

    /// <summary>
    /// Adds one volume row whose top edge is y below the card's top, and hands back its controls.
    /// The key is the prefix of the object names, so it must differ between rows to keep the names
    /// distinct.
    /// </summary>
    private static void VolumeRow(Transform card, string key, string caption, float y,
        out Button? down, out Label? value, out Button? up, out Button? mute)
    {
        Text(card, key + "Caption", caption, TopLeft, new Vector2(26, y), new Vector2(110, 80), 30, UIStyle.Ink, TextAnchor.MiddleLeft);
        // The texts are 80 high and the buttons 56, so lowering the buttons by (80 - 56) / 2 = 12
        // centres them on the row. For the sound row, y = -70 puts them at -82.
        down = IconButton(card, key + "DownButton", "-", TopLeft, new Vector2(136, y - 12), 56, UIStyle.Blue, UIStyle.BlueBase);
        value = Text(card, key + "Text", "100%", TopLeft, new Vector2(194, y), new Vector2(100, 80), 24, UIStyle.Ink);
        up = IconButton(card, key + "UpButton", "+", TopLeft, new Vector2(296, y - 12), 56, UIStyle.Blue, UIStyle.BlueBase);
        mute = Button(card, key + "MuteButton", "MUTE", TopRight, new Vector2(-20, y - 12), new Vector2(80, 56),
            UIStyle.Orange, UIStyle.OrangeBase, 16);
    }

    /// <summary>The gamepad page over the card: a dimmed sheet, a box listing each control and what it does, and close.</summary>
    private static void GamepadPage(UIPopup_Option popup, Transform card)
    {
        var sheet = Fill(card, "padSheetObject", 0).gameObject.AddComponent<Image>();
        sheet.Color = UIStyle.Dim;
        sheet.CornerRadius = 34;
        var box = Panel(sheet.transform, "Box", Center, new Vector2(0, 0), new Vector2(420, 600), UIStyle.Panel, 28);
        box.OutlineColor = UIStyle.Ink;
        box.OutlineWidth = 4;
        Headline(box.transform, "Title", "GAMEPAD", Top, new Vector2(0, -24), new Vector2(360, 60), 40).Color = UIStyle.Blue;
        var y = -104f;
        var rows = UIPopup_Option.PadControls;
        // Rows are 54 high and 62 apart. Row i ends 158 + 62 * i below the box's top, and CLOSE
        // begins at 600 - 24 - 80 = 496, so six rows fit (the sixth ends at 468) while a seventh
        // would run into the button. Adding entries to PadControls needs a taller box or tighter
        // rows.
        for (var i = 0; i < rows.Count; i++, y -= 62)
        {
            Text(box.transform, "Control" + i, rows[i].Control, TopLeft, new Vector2(22, y), new Vector2(150, 54), 24, UIStyle.Ink, TextAnchor.MiddleLeft);
            // The action column starts at 176, just past the control column's end at 172, and ends
            // at 402 in a box 420 wide.
            Text(box.transform, "Action" + i, rows[i].Action, TopLeft, new Vector2(176, y), new Vector2(226, 54), 22, UIStyle.Ink, TextAnchor.MiddleLeft);
        }
        popup.padCloseButton = Button(box.transform, "padCloseButton", "CLOSE", Bottom, new Vector2(0, 24), new Vector2(220, 80),
            UIStyle.Green, UIStyle.GreenBase, 38);
        popup.padSheetObject = sheet.gameObject;
        sheet.gameObject.SetActive(false);
    }

    /// <summary>The confirmation over the card: a dimmed sheet, the warning, and the two answers.</summary>
    private static void Confirm(UIPopup_Option popup, Transform card)
    {
        var sheet = Fill(card, "resetConfirmObject", 0).gameObject.AddComponent<Image>();
        sheet.Color = UIStyle.Dim;
        sheet.CornerRadius = 34;
        var box = Panel(sheet.transform, "Box", Center, new Vector2(0, 0), new Vector2(400, 320), UIStyle.Panel, 28);
        box.OutlineColor = UIStyle.Ink;
        box.OutlineWidth = 4;
        Headline(box.transform, "Title", "START OVER?", Top, new Vector2(0, -24), new Vector2(360, 60), 40).Color = UIStyle.Red;
        var warn = Text(box.transform, "Warning", "Stages, gold, skins and rank go back to the first day.", Top,
            new Vector2(0, -92), new Vector2(340, 80), 24, UIStyle.Ink);
        warn.Wrap = true;
        // Two buttons of 165 with margins of 24 leave a gap of 22 between the answers in the
        // 400-wide box.
        popup.resetConfirmButton = Button(box.transform, "resetConfirmButton", "RESET", BottomLeft, new Vector2(24, 28), new Vector2(165, 80),
            UIStyle.Red, UIStyle.RedBase, 34);
        popup.resetCancelButton = Button(box.transform, "resetCancelButton", "KEEP", BottomRight, new Vector2(-24, 28), new Vector2(165, 80),
            UIStyle.Green, UIStyle.GreenBase, 34);
        popup.resetConfirmObject = sheet.gameObject;
        sheet.gameObject.SetActive(false);
    }

    /// <summary>
    /// Adds the three touch areas, then restores the layering. The corner squares are 90 wide and
    /// BACK covers 110 to 350 of the card's 460, so each stays 20 clear of it.
    /// </summary>
    private static void Gesture(UIPopup_Option popup, Transform card)
    {
        popup.debugTouchButton = Hidden(card, "debugTouchButton", Top, new Vector2(0, 20), new Vector2(250, 60));
        popup.debugTouchButton2 = Hidden(card, "debugTouchButton2", BottomLeft, new Vector2(0, 0), new Vector2(90, 90));
        popup.debugTouchButton3 = Hidden(card, "debugTouchButton3", BottomRight, new Vector2(0, 0), new Vector2(90, 90));
        // The confirmation and gamepad sheets stay above the gesture areas.
        popup.padSheetObject!.Transform.SetAsLastSibling();
        // Moved last, so the confirmation also lies above the gamepad sheet.
        popup.resetConfirmObject!.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// A clear panel draws nothing but gives the button a rectangle to be pressed in. Unlike the
    /// decorative panels, it keeps its raycast setting, since turning that off would stop the
    /// presses.
    /// </summary>
    private static Button Hidden(Transform card, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var area = Panel(card, name, anchor, position, size, Color.Clear);
        return area.gameObject.AddComponent<Button>();
    }
}
