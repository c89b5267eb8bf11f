using System.Collections;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Objectives;

/// <summary>
/// Types a text into a widget one character at a time, the button hidden until it is done.
/// It runs on its own object, so a typing goes on while its panel is hidden.
/// </summary>
public sealed class Typer : Component
{
    /// <summary>Seconds waited after each typed character.</summary>
    public float speedofTpyer = 0.05f;

    // one typing per widget: a new one replaces the one in progress rather than interleaving with it
    private readonly List<Text> _widgets = [];
    private readonly List<Coroutine> _typings = [];

    /// <summary>Shows <paramref name="Panel"/>, then types with the button. <paramref name="speed"/> is not read.</summary>
    public void TypeWriter(string toWriteString, Text WritingText, float speed, GameObject Panel, Button ObjectiveNextButton)
    {
        if (Panel)
            Panel.SetActive(true);
        Begin(ObjectiveNextButton, toWriteString, WritingText);
    }

    /// <summary>Types without a button. <paramref name="speed"/> is not read.</summary>
    public void TypeWriter(string toWriteString, Text WritingText, float speed) => Begin(null, toWriteString, WritingText);

    /// <summary>Types with the button. <paramref name="speed"/> is not read.</summary>
    public void TypeWriter(Button btn, string toWriteString, Text WritingText, float speed) => Begin(btn, toWriteString, WritingText);

    public void TypeWriter(Button btn, string toWriteString, Text WritingText) => Begin(btn, toWriteString, WritingText);

    /// <summary>Whether a typing into <paramref name="widget"/> is still going.</summary>
    public bool IsTyping(Text widget)
    {
        int i = IndexOf(widget);
        return i >= 0 && _typings[i].IsRunning;
    }

    private void Begin(Button? button, string text, Text widget)
    {
        if (!widget)
        {
            World.Log.Warning("typer: no text widget to type into");
            return;
        }
        int i = IndexOf(widget);
        if (i >= 0)
        {
            _typings[i].Stop();
            _widgets.RemoveAt(i);
            _typings.RemoveAt(i);
        }
        var typing = StartCoroutine(Type(button, text ?? string.Empty, widget));
        if (typing.IsRunning)
        {
            _widgets.Add(widget);
            _typings.Add(typing);
        }
    }

    private IEnumerator Type(Button? button, string text, Text widget)
    {
        if (IsAlive(button))
            button.GameObject.SetActive(false);
        widget.Value = string.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            widget.Value = text[..(i + 1)];
            yield return new WaitForSeconds(speedofTpyer);
            if (IsAlive(SoundManager.Instance))
                SoundManager.Instance.Play(SoundName.Typing);
        }
        if (IsAlive(button))
            button.GameObject.SetActive(true);
    }

    private int IndexOf(Text widget)
    {
        for (int i = 0; i < _widgets.Count; i++)
        {
            if (ReferenceEquals(_widgets[i], widget))
                return i;
        }
        return -1;
    }
}
