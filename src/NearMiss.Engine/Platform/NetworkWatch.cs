using System.Net.NetworkInformation;

namespace NearMiss.Engine.Platform;

/// <summary>
/// Whether the machine has a working network interface, as last read from the operating system. Reading the
/// interfaces is slow and makes tens of kilobytes of garbage, and the game asks every few seconds (ad buttons,
/// offers), so the answer is kept: the first question reads the interfaces at once; later ones get the kept
/// answer and, when it is older than <see cref="RefreshMilliseconds"/>, have it read again on a worker thread.
/// </summary>
internal sealed class NetworkWatch : IThreadPoolWorkItem
{
    public const int RefreshMilliseconds = 2000;
    static readonly NetworkWatch Worker = new();
    static volatile int _known = -1;   // a NetworkReachability, or -1 before the first reading
    static long _readAt;
    static int _reading;

    public static NetworkReachability Current
    {
        get
        {
            var known = _known;
            if (known < 0)
            {
                var now = Read();
                Volatile.Write(ref _readAt, Environment.TickCount64);
                _known = (int)now;
                return now;
            }
            if (Environment.TickCount64 - Volatile.Read(ref _readAt) > RefreshMilliseconds && Interlocked.CompareExchange(ref _reading, 1, 0) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(Worker, preferLocal: false);
            return (NetworkReachability)known;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            _known = (int)Read();
            Volatile.Write(ref _readAt, Environment.TickCount64);
        }
        finally { Volatile.Write(ref _reading, 0); }
    }

    static NetworkReachability Read()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
