namespace BlobMuncher.Engine.Devices;

/// <summary>Shakes the device briefly (a phone's vibration motor); a device without one does nothing.</summary>
public interface IVibrator
{
    void Vibrate();
}
