namespace RampJet.Engine.Audio;

/// <summary>A looping sound started by <see cref="AudioService.StartLoop"/>; the default handle is no loop.</summary>
public readonly record struct LoopHandle(int Id)
{
    public bool IsValid => Id > 0;
}
