/*
 * Show either starts a message through ShowNext or queues it, and ShowNext runs the Reveal routine
 * that fills the label step by step. The skip key first completes a running message and, once it
 * is done, moves on to the next queued one. The done flag says the current text is complete, while
 * showing stays true until the bubble is dismissed, so both are needed to decide what happens
 * next.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A typewriter for a label: reveals a message one visible character at a time with its markup kept whole,
/// waits longer at blanks, reports vowels and word starts, queues further messages and skips on a key.</summary>
public class SpeechBubble : Behaviour
{
    /// <summary>
    /// The match is lazy and ends at the first "&gt;"; it does not cross a line break.
    /// </summary>
    static readonly Regex Tags = new("<.*?>", RegexOptions.Compiled);

    public Action? onCompleted;
    public Action? onVocal;
    public Action? onWord;
    public Label? textArea;
    public float delayBetweenLetters = 0.02f;
    public float delayBetweenWords = 0.05f;
    public bool speechToEnable;
    public float delaySpeechToEnable;
    public string message = "";
    public bool getMessageToText;
    public Key keySkip = Key.Mouse0;
    public Routine? showHandle;
    public string[] vocals = { "a", "e", "i", "o", "u", "y" };
    public bool done = true;
    public bool showing;
    Queue<string> queue = new();

    public int Queued => queue.Count;

    protected override void OnCreated()
    {
        queue = new Queue<string>();
        if (getMessageToText && textArea.Exists()) message = textArea.Text;
    }

    protected override void OnEnabled()
    {
        if (!speechToEnable) return;
        if (textArea.Exists()) textArea.Text = "";
        // The message is read when the delay ends, and the forced show empties the queue.
        CallLater(delaySpeechToEnable, () => Show(message, true));
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(keySkip)) SkipOrHide();
    }

    public void Show(string text, bool force)
    {
        if (force)
        {
            queue.Clear();
            ShowNext(text);
            return;
        }
        // A finished message with nothing queued is replaced at once.
        if ((showing && !done) || queue.Count > 0) queue.Enqueue(text);
        else ShowNext(text);
    }

    public void ShowNext(string text)
    {
        done = false;
        // Stops the old routine so that two never write to the label together.
        CancelPrevious();
        message = text ?? "";
        showing = true;
        showHandle = IsActiveAndEnabled ? StartRoutine(Reveal(message)) : null;
    }

    public void SkipOrHide()
    {
        if (!done)
        {
            Skip();
            return;
        }
        if (queue.Count > 0) ShowNext(queue.Dequeue());
        else showing = false;
    }

    public void Skip()
    {
        // Cancelling first keeps the routine from overwriting the full text or reporting
        // completion again.
        CancelPrevious();
        if (textArea.Exists()) textArea.Text = message;
        done = true;
        onCompleted?.Invoke();
    }

    public void Hide() => showing = false;

    public void CancelPrevious()
    {
        showHandle?.Stop();
        showHandle = null;
    }

    public static string StripHtmlTags(string text) => Tags.Replace(text ?? "", "");

    public void PlaySound() { }

    IEnumerator Reveal(string text)
    {
        var matches = Tags.Matches(text);
        var stripped = StripHtmlTags(text);
        var sb = new System.Text.StringBuilder(text.Length);
        for (int n = 0; ; n++)
        {
            // The pass at n equal to the length shows the whole text and waits once more, so "Hi"
            // completes at n = 3.
            if (n > stripped.Length)
            {
                done = true;
                // Cleared before the callback, so a ShowNext called from it does not stop the
                // routine it is running in.
                showHandle = null;
                onCompleted?.Invoke();
                yield break;
            }
            // Tags go in from left to right, so their full-text indexes stay valid. For
            // "a<b>c</b>", n = 1 gives "a<b>" and n = 2 the whole string.
            sb.Clear();
            sb.Append(stripped, 0, n);
            // each tag goes back at its place in the full message, so words are styled from their first letter
            foreach (Match m in matches)
                if (m.Index <= sb.Length) sb.Insert(m.Index, m.Value);
            if (textArea.Exists()) textArea.Text = sb.ToString();
            // This looks at the next, still hidden character, so the events come one wait before
            // it appears.
            bool blank = n < stripped.Length && stripped[n] == ' ';
            if (n < stripped.Length)
            {
                var c = stripped[n].ToString();
                if (Array.IndexOf(vocals, c) >= 0) onVocal?.Invoke();
                if (n == 0 || blank) onWord?.Invoke();
            }
            yield return new WaitSeconds(blank ? delayBetweenWords : delayBetweenLetters);
        }
    }
}
