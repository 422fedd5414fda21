/*
 * Mirrors the active state of one node onto the others that share its index under the same master.
 * The master gathers its subtree once, in Awake, and each follower without a set master looks for
 * one there. OnEnable and OnDisable then record a change in status, and updateStatusAll passes it
 * on through setStatus.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Keeps groups of nodes shown or hidden together: followers with the same index under one master follow each other.</summary>
public class SynchStatus : Behaviour
{
    const string logPrefix = "SynchStatus: ";

    public bool isActive = true;
    public bool status;
    public int index;
    public SynchStatus? masterParent;
    public bool isMaster;
    SynchStatus[] synchAll = [];
    bool synchAllIsDone;

    protected override void Awake()
    {
        if (isMaster)
        {
            if (synchAllIsDone) return;
            synchAll = node.GetComponentsInChildren<SynchStatus>(true);
            synchAllIsDone = true;
            return;
        }
        masterParent ??= FindMaster();
        if (masterParent != null) return;
        Debug.Log(logPrefix + node.name + " missing SynchStatus MasterParent!");
        isActive = false;
    }

    SynchStatus? FindMaster()
    {
        // Starts at this node and climbs, so the nearest active master wins.
        for (var n = node; n != null; n = n.parent)
            foreach (var s in n.GetComponents<SynchStatus>())
                if (s.isMaster && s.isActive) return s;
        return null;
    }

    protected override void OnEnable()
    {
        if (!node.activeSelf || status) return;
        status = true;
        updateStatusAll();
    }

    protected override void OnDisable()
    {
        // A node that is still activeSelf was hidden through a parent; that is no change of its
        // own and isn't passed on.
        if (node.activeSelf || !status) return;
        status = false;
        updateStatusAll();
    }

    public void updateStatusAll()
    {
        if (isMaster || masterParent == null) return;
        foreach (var member in masterParent.synchAll)
            if (member != null && member.index == index && member.status != status) member.setStatus(index, status);
    }

    public void setStatus(int indexToUpdate, bool active)
    {
        if (isMaster || indexToUpdate != index) return;
        // status is set before SetActive, so the OnEnable or OnDisable that follows finds it up to
        // date and returns instead of starting another round.
        status = active;
        node.SetActive(status);
    }
}
