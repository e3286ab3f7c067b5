// The app-wide holder of the consent record: the next record's values, writing "/Data.dat" and reading it back.
using System.Globalization;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Storage;

namespace VaccineRun.Game.Consent;

/// <summary>
/// The record is written only when the player answers and is never sent anywhere. Its date is
/// fixed when this component starts, once per run of the app. A file that does not hold one
/// record is kept aside and logged; a write that fails is logged and shown, and the answer
/// already stored in the settings stands.
/// </summary>
public sealed class Myconsent : Component
{
    public const string FileName = "/Data.dat";

    public static Myconsent? enviar_conse => Runtime.Current.App.Get<SharedInstance<Myconsent>>().Instance;

    public string my_id = "", my_fecha = "", my_app = "", my_verapp = "", my_model = "";
    public string cod = "", img = "", tipo = "";
    public string ID = "", fecha = "", app = "", version = "", modelo = "";

    public string RutaArchivo => Runtime.Platform.DataFolder + FileName;

    protected override void OnCreated() => Runtime.App.Get<SharedInstance<Myconsent>>().Claim(this);

    protected override void OnStart()
    {
        cod = "1";
        img = "1";
        my_id = "";
        my_fecha = DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        my_app = Runtime.Platform.AppIdentifier;
        my_verapp = Runtime.Platform.AppVersion;
        my_model = Runtime.Platform.DeviceModel;
        LoadData();
    }

    public void my_acepta() => Answer("Aceptado");
    public void my_rechaza() => Answer("Retirado");

    private void Answer(string answer)
    {
        tipo = answer;
        img = "1";
        cod = "1";
        SaveData();
        LoadData();
    }

    public void SaveData()
    {
        var record = new PlayerData
        {
            m_enviar = cod, m_id = my_id, m_fecha = my_fecha, m_tipo = tipo,
            m_app = my_app, m_verapp = my_verapp, m_img = img, m_model = my_model,
        };
        try
        {
            AtomicFile.WriteAllBytes(RutaArchivo, record.Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.LogError("{File} could not be written: {Error}", RutaArchivo, e.Message);
            Runtime.Notices.Show("The consent record cannot be saved: the data folder is not writable.");
        }
    }

    public void LoadData()
    {
        if (!File.Exists(RutaArchivo)) return;
        byte[] content;
        try
        {
            content = AtomicFile.ReadPlayerFile(RutaArchivo);
        }
        catch (InvalidDataException e)
        {
            AtomicFile.SetAside(RutaArchivo, e.Message, Log);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.LogError("{File} cannot be read ({Error}); the consent record is left as it is", RutaArchivo, e.Message);
            return;
        }
        PlayerData data;
        try
        {
            using var stream = new MemoryStream(content, writable: false);
            data = PlayerData.Decode(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of bad bytes, the file is not a consent record: keep it for a look.
            AtomicFile.SetAside(RutaArchivo, e.Message, Log);
            return;
        }
        (cod, ID, fecha, tipo, app, version, img, modelo) =
            (data.m_enviar, data.m_id, data.m_fecha, data.m_tipo, data.m_app, data.m_verapp, data.m_img, data.m_model);
    }
}
