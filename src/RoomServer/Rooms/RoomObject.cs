// A networked object as the room remembers it, so that late joiners can create it too.
using System.Numerics;

namespace VaccineRun.RoomServer.Rooms;

internal sealed record RoomObject(int ViewId, int Owner, int TemplateIndex, Vector3 Position, Quaternion Rotation);
