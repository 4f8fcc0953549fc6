using System.Formats.Nrbf;
using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The player's progress: wins, coins, purchase counters and a few profile flags. Every operation that
/// changes it saves "player-prefs.bin" at once; setting a property alone does not.
/// </summary>
public sealed class PlayerPrefsManager : IManager, ISavableObject
{
    /// <summary>The avatar picture is this many pixels on each side.</summary>
    public const int AVATAR_RES = 128;

    /// <summary>
    /// The largest avatar kept from a file, on its longer side: the game shows the avatar far smaller, and a
    /// larger picture would cost its memory and its encoding at every change. Larger ones are reduced on load.
    /// </summary>
    public const int MAX_AVATAR_SIDE = 256;

    private SaveData? dataToSave;

    // The picture, and its version, that the record's avatar bytes were encoded from. The PNG is made again
    // only when the avatar is replaced or its pixels are applied anew, not on every save.
    private Texture2D? encodedAvatar;
    private int encodedAvatarVersion;

    public bool PlayedTutorial { get; set; }

    public bool AskedForPlayerReview { get; set; }

    public int Points { get; set; }

    public int AllGainedPoints { get; set; }

    public int TotalPurchases { get; set; }

    public int Wins { get; set; }

    public int Loses { get; set; }

    /// <summary>Purchases made in this run; not saved.</summary>
    public int PurchasesPerSession { get; set; }

    public string? Nickname { get; set; } = "Player";

    public Texture2D? Avatar { get; set; }

    public string FileName => "player-prefs.bin";

    public ISaveData DataToSave
    {
        get
        {
            var data = dataToSave ??= new SaveData();
            data.PlayedTutorial = PlayedTutorial;
            data.Points = Points;
            data.TotalPurchases = TotalPurchases;
            data.Nickname = Nickname;
            data.Wins = Wins;
            data.Loses = Loses;
            data.AllGainedPoints = AllGainedPoints;
            data.AskedForPlayerReview = AskedForPlayerReview;
            RefreshAvatarData(data);
            return data;
        }
    }

    private void RefreshAvatarData(SaveData data)
    {
        var avatar = EngineObject.IsLive(Avatar) ? Avatar : null;
        if (avatar is null)
        {
            data.AvatarData = null;
            encodedAvatar = null;
            return;
        }
        if (ReferenceEquals(avatar, encodedAvatar) && avatar.Version == encodedAvatarVersion) return;
        data.AvatarData = AvatarPicture.EncodePng(avatar);
        encodedAvatar = avatar;
        encodedAvatarVersion = avatar.Version;
    }

    private static SaveDataManager SaveDataManager => ManagersHandler.Get<SaveDataManager>()!;

    public void Save() => SaveDataManager.Save(this, cloud: true);

    public bool Load() => SaveDataManager.Load(this);

    public void OnLoadData(ISaveData? local, ISaveData? cloud)
    {
        UpdateProperties(local);
        UpdateProperties(cloud);
    }

    /// <summary>Merges a loaded record: flags by logical or, counters by the larger value, the nickname outright.</summary>
    public void UpdateProperties(ISaveData? data)
    {
        if (data is not SaveData record) return;
        PlayedTutorial |= record.PlayedTutorial;
        AskedForPlayerReview |= record.AskedForPlayerReview;
        Points = Math.Max(Points, record.Points);
        TotalPurchases = Math.Max(TotalPurchases, record.TotalPurchases);
        AllGainedPoints = Math.Max(AllGainedPoints, record.AllGainedPoints);
        Wins = Math.Max(Wins, record.Wins);
        Loses = Math.Max(Loses, record.Loses);
        Nickname = record.Nickname;
        if (record.AvatarData is { Length: > 0 } png)
        {
            // Decode into a scratch picture first, so a refused or broken picture keeps the current avatar.
            var decoded = new Texture2D(AVATAR_RES, AVATAR_RES);
            if (AvatarPicture.TryDecodePngInto(png, decoded, MAX_AVATAR_SIDE, out var reduced))
            {
                if (EngineObject.IsLive(Avatar))
                {
                    Avatar.Resize(decoded.Width, decoded.Height);
                    Avatar.SetPixels32(decoded.GetPixels32());
                    Avatar.Apply();
                }
                else Avatar = decoded;
                // The file's own bytes are the avatar's encoding unless it was reduced; either way the next
                // save, maybe in the frame a level is won, has nothing left to encode.
                (dataToSave ??= new SaveData()).AvatarData = reduced ? AvatarPicture.EncodePng(Avatar) : png;
                encodedAvatar = Avatar;
                encodedAvatarVersion = Avatar.Version;
            }
        }
    }

    public void AskedForReview()
    {
        AskedForPlayerReview = true;
        Save();
    }

    public void IncreaseWins()
    {
        Wins++;
        Save();
    }

    public void IncreaseLoses()
    {
        Loses++;
        Save();
    }

    public void FinishedTutorial()
    {
        PlayedTutorial = true;
        Save();
    }

    /// <summary>
    /// Takes the picture scaled so its shorter side is <see cref="AVATAR_RES"/> and keeps the square at its
    /// lower-left corner; no picture clears the avatar. Saves in every case.
    /// </summary>
    public void SetAvatar(Texture2D? picture)
    {
        if (EngineObject.IsLive(picture))
        {
            var avatar = EngineObject.IsLive(Avatar) ? Avatar : new Texture2D(AVATAR_RES, AVATAR_RES);
            Avatar = avatar;
            AvatarPicture.ScaleInto(picture, avatar, AVATAR_RES);
        }
        else Avatar = null;
        Save();
    }

    public void AddPoints(int amount, bool save)
    {
        if (amount <= 0) return;
        Points += amount;
        AllGainedPoints += amount;
        if (save) Save();
    }

    /// <summary>Pays <paramref name="amount"/> coins; a zero amount succeeds and counts as a purchase without saving.</summary>
    public bool ConsomePoints(int amount)
    {
        if (amount < 0) return false;
        if (Points < amount)
        {
            Log.Warning("Trying to consume more points than available.");
            return false;
        }
        Points -= amount;
        PurchasesPerSession++;
        TotalPurchases++;
        if (amount > 0) Save();
        return true;
    }

    public void SetNickname(string? nickname)
    {
        if (string.Equals(nickname, Nickname, StringComparison.Ordinal)) return;
        Nickname = nickname;
        Save();
    }

    /// <summary>The progress record; member names and order are bound by the save file.</summary>
    [Serializable]
    public sealed class SaveData : ISaveRecordCodec
    {
        private static readonly NrbfClassLayout ClassLayout = new("Emberkit.Managers.PlayerPrefsManager+SaveData",
        [
            NrbfMember.Int32(nameof(Points)),
            NrbfMember.Int32(nameof(TotalPurchases)),
            NrbfMember.Int32(nameof(AllGainedPoints)),
            NrbfMember.Boolean(nameof(PlayedTutorial)),
            NrbfMember.Boolean(nameof(AskedForPlayerReview)),
            NrbfMember.String(nameof(Nickname)),
            NrbfMember.ByteArray(nameof(AvatarData)),
            NrbfMember.Int32(nameof(Wins)),
            NrbfMember.Int32(nameof(Loses)),
        ]);

        public int Points;
        public int TotalPurchases;
        public int AllGainedPoints;
        public bool PlayedTutorial;
        public bool AskedForPlayerReview;
        public string? Nickname = "Player";
        public byte[]? AvatarData;
        public int Wins;
        public int Loses;

        NrbfClassLayout ISaveRecordCodec.Layout => ClassLayout;

        public void Clear()
        {
        }

        void ISaveRecordCodec.WriteMembers(NrbfWriter writer)
        {
            writer.Int32(Points);
            writer.Int32(TotalPurchases);
            writer.Int32(AllGainedPoints);
            writer.Boolean(PlayedTutorial);
            writer.Boolean(AskedForPlayerReview);
            writer.StringValue(Nickname);
            var avatar = AvatarData;
            var avatarId = 0;
            if (avatar is null) writer.Null();
            else
            {
                avatarId = writer.NextId(avatar);
                writer.MemberReference(avatarId);
            }
            writer.Int32(Wins);
            writer.Int32(Loses);
            if (avatar is not null) writer.ByteArray(avatarId, avatar);
        }

        void ISaveRecordCodec.ReadMembers(ClassRecord record)
        {
            Points = record.GetInt32(nameof(Points));
            TotalPurchases = record.GetInt32(nameof(TotalPurchases));
            AllGainedPoints = record.GetInt32(nameof(AllGainedPoints));
            PlayedTutorial = record.GetBoolean(nameof(PlayedTutorial));
            AskedForPlayerReview = record.GetBoolean(nameof(AskedForPlayerReview));
            Nickname = record.GetStringOrNull(nameof(Nickname));
            AvatarData = record.GetBytesOrNull(nameof(AvatarData));
            Wins = record.GetInt32(nameof(Wins));
            Loses = record.GetInt32(nameof(Loses));
        }
    }
}
