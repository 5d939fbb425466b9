namespace Stickfray.Fights;

/// <summary>Who drives a stickman slot.</summary>
public enum SlotDriver : byte
{
    /// <summary>The person at this machine in a single-player fight: keyboard, gamepad and on-screen buttons, through the slot's commands.</summary>
    LocalPlayer,

    /// <summary>A computer opponent: part of the simulation, it acts on the stickman directly and needs no commands.</summary>
    Computer,

    /// <summary>Another person at this machine, on a device of its own (<see cref="StickmanSlot.Device"/>), through the slot's commands.</summary>
    LocalPerson,

    /// <summary>A recording played back: the slot's commands come from the file.</summary>
    Replay,

    /// <summary>A peer over the network (<see cref="StickmanSlot.Peer"/>): the slot's commands come from it.</summary>
    RemotePeer,
}
