/*
 * Turns the contact callbacks of one scene object into text lines that a test can compare as a
 * whole. Trigger callbacks append to Journal alone, while collision callbacks go through Note,
 * which also keeps the contact itself in Contacts. Folded reads Journal without altering it.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

/// <summary>Writes every contact event it receives as "kind:other", e.g. "trigger-entry:gate".</summary>
internal sealed class ContactRecorder : BehaviourComponent
{
    /// <summary>
    /// The field can be replaced, so several recorders can write into one shared list and keep a
    /// common order.
    /// </summary>
    public List<string> Journal = new();
    public List<CollisionContact> Contacts = new();

    protected override void OnTriggerEntry(CollisionVolume other) => Journal.Add($"trigger-entry:{other.Owner.Name}");
    protected override void OnTriggerStay(CollisionVolume other) => Journal.Add($"trigger-stay:{other.Owner.Name}");
    protected override void OnTriggerExit(CollisionVolume other) => Journal.Add($"trigger-exit:{other.Owner.Name}");

    protected override void OnCollisionEntry(CollisionContact contact) => Note("collision-entry", contact);
    protected override void OnCollisionStay(CollisionContact contact) => Note("collision-stay", contact);
    protected override void OnCollisionExit(CollisionContact contact) => Note("collision-exit", contact);

    private void Note(string kind, CollisionContact contact)
    {
        Journal.Add($"{kind}:{contact.OtherObject.Name}");
        Contacts.Add(contact);
    }

    /// <summary>The journal with runs of the same line folded into "line x n".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        var i = 0;
        while (i < Journal.Count)
        {
            // Starting j at i makes each pass consume at least one line. Only neighbours fold: a,
            // a, b, a gives "a x2", "b", "a".
            var j = i;
            while (j < Journal.Count && Journal[j] == Journal[i]) j++;
            folded.Add(j - i == 1 ? Journal[i] : $"{Journal[i]} x{j - i}");
            i = j;
        }
        return folded;
    }
}
