using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

/// <summary>Passes everything to another backend and counts the saves; can be told to fail them.</summary>
public sealed class CountingBackend(IPreferenceBackend inner) : IPreferenceBackend
{
    public int Saves { get; private set; }

    public int FailuresLeft { get; set; }

    public void Load(PreferenceData into) => inner.Load(into);

    public bool Save(PreferenceData data)
    {
        Saves++;
        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            return false;
        }
        return inner.Save(data);
    }
}
