// The lifetime statistics: six counters, each in its own small file in the data folder.
using System.Formats.Nrbf;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Storage;

namespace VaccineRun.Game.Match;

/// <summary>
/// No cache: every read opens its file and every write replaces it. A file that does not hold
/// one such record reads as 0 and is kept aside under another name; a file that cannot be read
/// at all (locked, no permission) reads as 0 and is then never overwritten in this run, so a
/// counter already stored is never lost. Write failures are logged and shown, not thrown.
/// Adding to a counter holds the file's lock across processes from the read to the replace,
/// so two windows sharing the data folder never lose each other's counts.
/// </summary>
public sealed class Ranking : Component
{
    public const string RecordClass = "Ranking+DatosAGuardar";
    private const string Member = "puntua";

    public int puntos;
    public string rutaArchivo = "";

    public const string Ganados = "/juegosganados.dat", Perdidos = "/juegosperdidos.dat", Zombis = "/zombimuerto.dat";
    public const string GanadosLocal = "/juegosganadoslocal.dat", PerdidosLocal = "/juegosperdidoslocal.dat", ZombisLocal = "/zombimuertolocal.dat";

    /// <summary>
    /// The longest another window's read and replace is waited for. The one-player director adds on the
    /// game thread, so this stays short; a holder that long is stuck, and the count is given up.
    /// </summary>
    public TimeSpan LockWait = TimeSpan.FromMilliseconds(500);

    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public int LeerGanado() => Leer(Ganados);
    public int LeerPerdido() => Leer(Perdidos);
    public int LeerZombi() => Leer(Zombis);
    public void GuardarGanado(int ganado) => Escribir(Ganados, ganado);
    public void GuardarPerdido(int perdido) => Escribir(Perdidos, perdido);
    public void GuardarZombi(int ganado) => Escribir(Zombis, ganado);

    public int LeerGanadoLocal() => Leer(GanadosLocal);
    public int LeerPerdidoLocal() => Leer(PerdidosLocal);
    public int LeerZombilocal() => Leer(ZombisLocal);
    public void GuardarGanadoLocal(int ganado) => Escribir(GanadosLocal, ganado);
    public void GuardarPerdidoLocal(int perdido) => Escribir(PerdidosLocal, perdido);
    public void GuardarZombilocal(int ganado) => Escribir(ZombisLocal, ganado);

    /// <summary>
    /// Adds <paramref name="amount"/> to the counter in <paramref name="file"/> (one of the names above)
    /// and returns the new count; when the lock cannot be had or the file made, nothing is changed and
    /// the failure is logged and shown as any failed save.
    /// </summary>
    public int Sumar(string file, int amount)
    {
        rutaArchivo = Runtime.Platform.DataFolder + file;
        FileLock? held;
        try
        {
            held = FileLock.TryAcquire(rutaArchivo, LockWait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.LogError("{File} could not be locked: {Error}", rutaArchivo, e.Message);
            Runtime.Notices.Show("Statistics cannot be saved: the data folder is not writable.");
            return Leer(file);
        }
        if (held is null)
        {
            Log.LogError("{File} stayed locked by another window for {Wait} ms; {Amount} was not added", rutaArchivo, LockWait.TotalMilliseconds, amount);
            Runtime.Notices.Show("Statistics cannot be saved: another window kept the statistics busy.");
            return Leer(file);
        }
        using (held)
        {
            Cargar();
            puntos = (int)Math.Clamp((long)puntos + amount, int.MinValue, int.MaxValue);
            Guardar();
            return puntos;
        }
    }

    /// <summary>The exact bytes of a statistics file holding <paramref name="value"/>.</summary>
    public static byte[] Encode(int value) => NrbfWriter.WriteClass(RecordClass, [(Member, value)]);

    /// <summary>The counter in a statistics file's bytes; throws when they are not one such record.</summary>
    public static int Decode(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true) as ClassRecord
            ?? throw new InvalidDataException("the root record is not a class");
        if (root.TypeName.FullName != RecordClass) throw new InvalidDataException($"the root class is {root.TypeName.FullName}");
        if (!root.HasMember(Member)) throw new InvalidDataException($"there is no '{Member}' member");
        return root.GetInt32(Member);
    }

    private int Leer(string file)
    {
        rutaArchivo = Runtime.Platform.DataFolder + file;
        Cargar();
        return puntos;
    }

    private void Escribir(string file, int value)
    {
        rutaArchivo = Runtime.Platform.DataFolder + file;
        puntos = value;
        Guardar();
    }

    private void Cargar()
    {
        puntos = 0;
        if (!File.Exists(rutaArchivo)) return;
        byte[] content;
        try
        {
            content = AtomicFile.ReadPlayerFile(rutaArchivo);
        }
        catch (InvalidDataException e)
        {
            AtomicFile.SetAside(rutaArchivo, e.Message, Log);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable.Add(rutaArchivo);
            Log.LogError("{File} cannot be read ({Error}); it counts as 0 and is left untouched", rutaArchivo, e.Message);
            return;
        }
        try
        {
            using var stream = new MemoryStream(content, writable: false);
            puntos = Decode(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of bad bytes, the file is not one of ours: keep it, count 0.
            puntos = 0;
            AtomicFile.SetAside(rutaArchivo, e.Message, Log);
        }
    }

    private void Guardar()
    {
        if (_unreadable.Contains(rutaArchivo))
        {
            // The count is not saved, so the player hears of it as of any other failed save.
            Log.LogError("{File} was unreadable earlier in this run; it is not overwritten", rutaArchivo);
            Runtime.Notices.Show("Statistics cannot be saved: a statistics file could not be read.");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(rutaArchivo, Encode(puntos));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.LogError("{File} could not be written: {Error}", rutaArchivo, e.Message);
            Runtime.Notices.Show("Statistics cannot be saved: the data folder is not writable.");
        }
    }
}
