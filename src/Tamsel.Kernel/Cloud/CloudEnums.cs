namespace tolv.cloud.common;

/// <summary>The role of a content bundle. The names of the "def" types are also the default bundles' names.</summary>
public enum BundleType
{
    baked = 0,
    def_content = 100,
    def_ui = 101,
    def_flow = 102,
    def_data = 103,
    def_config = 104,
    def_sysconfig = 105,
    seq = 200,
    con = 300,
}

/// <summary>What a file in the cloud holds.</summary>
public enum ContentFileType
{
    Manifest = 0,
    Config = 1,
    Binary = 2,
}

/// <summary>The family of devices that content is built for.</summary>
public enum DeviceType
{
    none = 0,
    android = 1,
    ios = 2,
    windows = 3,
}

/// <summary>Who keeps a user's credentials.</summary>
public enum UserAuthStorageType
{
    client_managed = 0,
    firestore_managed = 1,
}
