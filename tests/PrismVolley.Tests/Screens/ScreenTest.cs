using System.Numerics;
using Lumidor;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Screens;

/// <summary>
/// A small build of three scenes around the real shared objects and the real in-level screen: a stand-in menu
/// ("GameLevel", a marker object), the level scene ("MainPlayScene", without a board) and the arcade scene
/// ("Arcade", with a recording swap controller). Scene indices follow the game's order: 0, 1, 2.
/// </summary>
public abstract class ScreenTest : GameStateTest
{
    public const string Menu = "GameLevel";
    public const string Level = "MainPlayScene";
    public const string Arcade = "Arcade";
    public const string MenuMarker = "MenuMarker";

    protected ScreenTest()
    {
        var content = TestContent.Shared;
        Engine.Scenes.Registry
            .Add(Menu, e =>
            {
                SharedContent.Build(e, content);
                e.CreateObject(MenuMarker);
            })
            .Add(Level, e =>
            {
                SharedContent.Build(e, content);
                PlayScreenContent.Build(e, content);
            })
            .Add(Arcade, e =>
            {
                SharedContent.Build(e, content);
                var screen = PlayScreenContent.Build(e, content);
                screen.controller = e.CreateObject("ArcadeStandIn").Add<SwapRecorder>();
            });
        Host.Prefs.SetInt("sound", 1);
        Host.Prefs.SetInt("music", 1);
        Host.Prefs.SetInt("levelmax", 1);
    }

    /// <summary>Opens a scene directly and runs its first frame, so every set-up step has run.</summary>
    protected void Open(string scene)
    {
        Engine.Scenes.LoadImmediately(scene);
        Host.Step();
    }

    protected UIGamePlay Screen => Engine.FindFirst<UIGamePlay>()!;

    protected PanelLoading Overlay => UIAllGame.s_Instance!.panelLoading;

    protected SingletonSound Sound => SingletonSound.instance!;

    protected bool OverlayShown => Overlay.SceneObject.ActiveSelf;

    protected int SetUpRuns => Host.LogLines.CountStartingWith("indexSound=");

    protected int Clicks => Host.Audio.CountPlayed(Sound.lstClip[0].Name);

    /// <summary>The live object at a path of names from a root object, e.g. "PlayPanels/PanelPause/card/ButtonSound".</summary>
    protected SceneObject Find(string path)
    {
        var names = path.Split('/');
        foreach (var root in Engine.Objects)
        {
            if (!root.IsAlive() || root.Transform.Parent != null || root.Name != names[0]) continue;
            var node = root.Transform;
            for (var i = 1; i < names.Length && node != null; i++) node = Child(node, names[i]);
            if (node != null) return node.Owner;
        }
        throw new InvalidOperationException($"no live object at '{path}'");
    }

    protected static Transform? Child(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Owner.Name == name) return child;
        return null;
    }

    /// <summary>Taps the centre of a widget as a player would: press one frame, release the next.</summary>
    protected void Tap(string path)
    {
        var at = Find(path).Transform.Position;
        Host.TapWorld(at.X, at.Y);
    }

    protected Vector2 WorldOf(string path)
    {
        var p = Find(path).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One press of the back key: down for a frame, then up for a frame.</summary>
    protected void PressBack()
    {
        Host.PressKey(Key.Escape);
        Host.Step(2);
    }

    /// <summary>Lets panel animations (unscaled, under a third of a second) finish.</summary>
    protected void Settle() => Host.Step(30);

    protected void StepUntilLoaded() => Host.StepUntil(() => Engine.Scenes.PendingLoads == 0 && !OverlayShown, 120);

    protected UiImage Icon(string buttonPath) => Child(Find(buttonPath).Transform, "icon")!.Owner.Get<UiImage>()!;

    public sealed class SwapRecorder : Behaviour, IPlayMode
    {
        public int Swaps { get; private set; }

        public bool KeepsScore => true;

        public void PauseChanged(bool paused)
        {
        }

        public void ChangeBubble() => Swaps++;
    }
}
