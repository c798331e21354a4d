using System.Numerics;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Flow;

/// <summary>Stands in for the car of a run where the progress of a loss is measured.</summary>
internal sealed class FakeRunCar : IRunCar
{
    public Vector3 StartPosition { get; set; }
    public Vector3 CrashPosition { get; set; }
    public bool IsEndPath { get; set; }
    public Vector3 RiderHipsPosition { get; set; }
}

/// <summary>Stands in for the flight curve of a run.</summary>
internal sealed class FakeRunTrack : IRunTrack
{
    public Vector3 CurvePosition { get; set; }
    public float BlockDistance { get; set; } = 100f;
}
