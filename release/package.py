#!/usr/bin/env python3
"""Makes the players' packages in publish/: python3 release/package.py linux | windows | macos (or several).

linux    LaneBus-<version>-linux-x64.tar.gz: the single file and raylib's library, a .desktop file, a PNG icon and the licences
windows  LaneBus-<version>-windows-x64.zip: a folder build (single files do not start under Wine) with the icon
macos    LaneBus-<version>-macos-arm64.zip and -macos-x64.zip: LaneBus.app (the single file and raylib's library
         in Contents/MacOS) and the licences beside it
"""
import json
import os
import plistlib
import shutil
import struct
import subprocess
import sys
import tarfile
import zipfile

import winpe

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PUBLISH = os.path.join(ROOT, "publish")
ICONS = os.path.join(ROOT, "app", "icon")
NAME = "LaneBus"
BUNDLE_ID = "org.lanebus.LaneBus"
RUNTIME_NOTICES = "dotnet-runtime-THIRD-PARTY-NOTICES"


def build_facts(runtime):
    """The version, the copyright and where the runtime package that ships lies, as the build knows them.
    The package folder is known only once the project is restored: ask after publishing."""
    out = subprocess.run(
        ["dotnet", "msbuild", os.path.join(ROOT, "app"), f"-p:RuntimeIdentifier={runtime}",
         "-getProperty:Version", "-getProperty:Copyright",
         "-getProperty:BundledNETCoreAppPackageVersion", "-getProperty:NuGetPackageRoot"],
        check=True, capture_output=True, text=True).stdout
    facts = json.loads(out)["Properties"]
    pack = os.path.join(facts["NuGetPackageRoot"], f"microsoft.netcore.app.runtime.{runtime}",
                        facts["BundledNETCoreAppPackageVersion"])
    return facts["Version"], facts["Copyright"], pack


def publish(runtime, *options):
    folder = os.path.join(PUBLISH, runtime)
    shutil.rmtree(folder, ignore_errors=True)
    subprocess.run(["dotnet", "publish", os.path.join(ROOT, "app"), "-r", runtime, "-p:PublishProfile=Release",
                    f"-p:PublishDir={folder}/", *options], check=True)
    return folder


def licences(pack, extension=""):
    """The licence files every package carries, as (name in the package, source)."""
    return [("LICENSE" + extension, os.path.join(ROOT, "LICENSE")),
            ("THIRD-PARTY-NOTICES" + extension, os.path.join(ROOT, "THIRD-PARTY-NOTICES")),
            (RUNTIME_NOTICES + extension, os.path.join(pack, "THIRD-PARTY-NOTICES.TXT"))]


def linux():
    runtime = "linux-x64"
    built = publish(runtime)
    version, _, pack = build_facts(runtime)
    top = f"{NAME}-{version}-linux-x64"
    files = [(name, os.path.join(built, name)) for name in sorted(os.listdir(built))]
    files += [("lanebus.desktop", os.path.join(ROOT, "release", "lanebus.desktop")),
              ("lanebus.png", os.path.join(ICONS, "LaneBus.png"))] + licences(pack)
    target = os.path.join(PUBLISH, f"{NAME}-{version}-linux-x64.tar.gz")
    with tarfile.open(target, "w:gz") as archive:
        for name, source in files:
            entry = archive.gettarinfo(source, f"{top}/{name}")
            entry.mode = 0o755 if name == NAME else 0o644
            entry.uid = entry.gid = 0
            entry.uname = entry.gname = ""
            with open(source, "rb") as f:
                archive.addfile(entry, f)
    return target


def name_the_exe(path):
    """The SDK's version resource names the program after its .dll; a player's Explorer should see the .exe."""
    with open(path, "rb") as f:
        data = bytearray(f.read())
    offset, size = winpe.version_block(data)
    wrong, right = f"{NAME}.dll\0".encode("utf-16-le"), f"{NAME}.exe\0".encode("utf-16-le")
    data[offset:offset + size] = data[offset:offset + size].replace(wrong, right)
    with open(path, "wb") as f:
        f.write(data)


def write_zip(target, files):
    """files: (name in the zip, source, executable)."""
    with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as archive:
        for name, source, executable in files:
            entry = zipfile.ZipInfo.from_file(source, name)
            entry.external_attr = (0o100755 if executable else 0o100644) << 16
            entry.compress_type = zipfile.ZIP_DEFLATED
            with open(source, "rb") as f:
                archive.writestr(entry, f.read())


def windows():
    runtime = "win-x64"
    built = publish(runtime, "-p:PublishSingleFile=false")
    version, _, pack = build_facts(runtime)
    name_the_exe(os.path.join(built, f"{NAME}.exe"))
    top = f"{NAME}-{version}-windows-x64"
    files = [(f"{top}/{name}", os.path.join(built, name), False) for name in sorted(os.listdir(built))]
    files.append((f"{top}/{NAME}.ico", os.path.join(ICONS, "LaneBus.ico"), False))
    files += [(f"{top}/{name}", source, False) for name, source in licences(pack, ".txt")]
    target = os.path.join(PUBLISH, f"{NAME}-{version}-windows-x64.zip")
    write_zip(target, files)
    return target


def minimum_macos(path):
    """The oldest macOS the executable says it runs on, from its build-version load command."""
    with open(path, "rb") as f:
        header = f.read(1 << 16)
    commands = struct.unpack_from("<I", header, 16)[0]
    at = 32
    for _ in range(commands):
        kind, size = struct.unpack_from("<II", header, at)
        if kind == 0x32:
            packed = struct.unpack_from("<I", header, at + 12)[0]
            return f"{packed >> 16}.{(packed >> 8) & 0xFF}"
        at += size
    raise ValueError(f"{path} names no minimum macOS")


def info_plist(version, copyright, minimum):
    return plistlib.dumps({
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": NAME,
        "CFBundleExecutable": NAME,
        "CFBundleIconFile": f"{NAME}.icns",
        "CFBundleIdentifier": BUNDLE_ID,
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleName": NAME,
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "LSApplicationCategoryType": "public.app-category.arcade-games",
        "LSMinimumSystemVersion": minimum,
        "NSHighResolutionCapable": True,
        "NSHumanReadableCopyright": copyright,
    })


def macos():
    targets = []
    for arch in ("arm64", "x64"):
        runtime = f"osx-{arch}"
        built = publish(runtime)
        version, copyright, pack = build_facts(runtime)
        program = os.path.join(built, NAME)
        plist = os.path.join(PUBLISH, f"Info-{arch}.plist")
        with open(plist, "wb") as f:
            f.write(info_plist(version, copyright, minimum_macos(program)))
        top = f"{NAME}-{version}-macos-{arch}"
        contents = f"{top}/{NAME}.app/Contents"
        files = [(f"{contents}/Info.plist", plist, False),
                 (f"{contents}/Resources/{NAME}.icns", os.path.join(ICONS, "LaneBus.icns"), False)]
        files += [(f"{contents}/MacOS/{name}", os.path.join(built, name), name == NAME) for name in sorted(os.listdir(built))]
        files += [(f"{top}/{name}", source, False) for name, source in licences(pack)]
        target = os.path.join(PUBLISH, f"{NAME}-{version}-macos-{arch}.zip")
        write_zip(target, files)
        targets.append(target)
    return targets


if __name__ == "__main__":
    makers = {"linux": linux, "windows": windows, "macos": macos}
    asked = sys.argv[1:]
    if not asked or any(a not in makers for a in asked):
        sys.exit(f"usage: package.py {' | '.join(makers)} ...")
    for a in asked:
        made = makers[a]()
        for path in made if isinstance(made, list) else [made]:
            print(f"{os.path.relpath(path, ROOT)}: {os.path.getsize(path) / 1e6:.1f} MB")
