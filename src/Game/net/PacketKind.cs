namespace CrownCorners.Game.Net;

/// <summary>The first byte of every packet. Any other value is dropped.</summary>
public enum PacketKind : byte
{
    /// <summary>A guest asks to join: versions and the seats it brings.</summary>
    Hello = 1,

    /// <summary>The host refuses a guest, with a reason code.</summary>
    Refuse = 2,

    /// <summary>The host's table while the party gathers: who sits where.</summary>
    Table = 3,

    /// <summary>The party begins: seed, input delay, the final table and the guest's own machine number.</summary>
    Start = 4,

    /// <summary>One machine's seats and command for one step.</summary>
    Input = 5,

    /// <summary>One machine's state check at a step.</summary>
    StateCheck = 6,

    /// <summary>The host: this machine's seats are played by bots from this step on.</summary>
    Takeover = 7,

    /// <summary>The host: the party ends for everyone, with a reason.</summary>
    End = 8,

    /// <summary>A guest, while the party gathers: one of its seats takes this monster.</summary>
    Pick = 9,
}
