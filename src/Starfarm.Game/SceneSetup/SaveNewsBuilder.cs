using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>What the player is told about the save: the notice while saving fails, under the top bar, and the dialog
/// about a damaged or restored save; both over everything else on the canvas.</summary>
public static class SaveNewsBuilder
{
    public static void Build(SceneRefs refs)
    {
        var host = refs.Scene.Create("SaveNews");
        var notice = host.AddComponent<SaveNotice>();
        var box = UiKit.Picture(refs.Canvas, "SaveNotice", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, ShellBuilder.TopBarHeight + 12), new Vector2(1000, 190)), Sprites.PanelDark, Color.FromBytes(120, 24, 30, 235));
        notice.box = box.SceneObject;
        notice.text = UiKit.Text(box.SceneObject, "text", UIRect.Fill(16), "", 30, Theme.Text, bold: true);
        notice.text.Wrap = true;
        box.SceneObject.SetActive(false);
        refs.SaveNotice = notice;

        refs.SaveNewsUI = BuildDialog(refs.Canvas, host);
        refs.UI.AddPopup(refs.SaveNewsUI.dialog, refs.SaveNewsUI.Close);
    }

    private static SaveNewsUI BuildDialog(SceneObject canvas, SceneObject host)
    {
        var back = UiKit.Picture(canvas, "SaveNewsScreen", UIRect.Fill(), Sprites.White, Theme.Dim);
        back.BlocksPointer = true;
        var o = back.SceneObject;
        var news = host.AddComponent<SaveNewsUI>();
        news.dialog = o;
        const float w = 900, h = 760;
        UiKit.DialogWindow(o, "Window", w, h);
        news.titleText = UiKit.Text(o, "TitleText", UIRect.Centered(w - 80, 90, 0, -h / 2 + 90), "", 54, Theme.Gold, bold: true);
        news.infoText = UiKit.Text(o, "InfoText", UIRect.Centered(w - 100, 400, 0, -h / 2 + 360), "", 34, Theme.Text);
        news.infoText.Wrap = true;
        var ok = UiKit.Button(o, "CloseButton", UIRect.Centered(380, 120, 0, h / 2 - 95), "green", caption: "ok");
        ok.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "ok";
        ok.OnClick.Add(news.Close);
        o.SetActive(false);
        return news;
    }
}
