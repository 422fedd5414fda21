#!/usr/bin/env python3
"""Checks the packages package.py made, without running them: python3 release/check.py linux | windows | macos ...

What each holds and where (raylib's library beside the program, never inside it), the Windows program's version resource and icon, the macOS bundle's Info.plist,
icon and signature, and the licences in every one.
"""
import configparser
import os
import plistlib
import struct
import sys
import tarfile
import zipfile

import package
import winpe

LICENCES = ("LICENSE", "THIRD-PARTY-NOTICES", package.RUNTIME_NOTICES)


def fail(message):
    sys.exit(f"release check: {message}")


def expect(condition, message):
    if not condition:
        fail(message)


def archive_name(version, platform, extension):
    return os.path.join(package.PUBLISH, f"{package.NAME}-{version}-{platform}.{extension}")


def check_licences(names, top, extension=""):
    for licence in LICENCES:
        expect(f"{top}/{licence}{extension}" in names, f"{top} has no {licence}{extension}")


def is_png(data, side):
    return data[:8] == b"\x89PNG\r\n\x1a\n" and struct.unpack(">II", data[16:24]) == (side, side)


def linux(version, _):
    top = f"{package.NAME}-{version}-linux-x64"
    with tarfile.open(archive_name(version, "linux-x64", "tar.gz")) as archive:
        members = {m.name: m for m in archive.getmembers()}
        program = members.get(f"{top}/{package.NAME}")
        expect(program is not None and program.mode & 0o111, "the Linux archive has no executable LaneBus")
        expect(archive.extractfile(program).read(4) == b"\x7fELF", "LaneBus is not an ELF program")
        # Beside the program, not inside it: a library inside is unpacked under HOME at every start.
        library = members.get(f"{top}/libraylib.so")
        expect(library is not None and archive.extractfile(library).read(4) == b"\x7fELF", "the Linux archive has no libraylib.so beside LaneBus")
        desktop = configparser.ConfigParser(interpolation=None)
        desktop.optionxform = str
        desktop.read_string(archive.extractfile(f"{top}/lanebus.desktop").read().decode())
        entry = desktop["Desktop Entry"]
        expect(entry.get("Type") == "Application" and entry.get("Exec") == package.NAME, "the .desktop file does not start LaneBus")
        expect(entry.get("Icon") == "lanebus", "the .desktop file names another icon")
        expect(is_png(archive.extractfile(f"{top}/lanebus.png").read(), 256), "lanebus.png is not a 256-pixel PNG")
        check_licences(members, top)
    return f"linux: {len(members)} files, LaneBus {program.size / 1e6:.1f} MB"


def windows(version, copyright):
    top = f"{package.NAME}-{version}-windows-x64"
    with zipfile.ZipFile(archive_name(version, "windows-x64", "zip")) as archive:
        names = set(archive.namelist())
        for needed in (f"{package.NAME}.exe", f"{package.NAME}.dll", "raylib.dll", f"{package.NAME}.ico", "coreclr.dll"):
            expect(f"{top}/{needed}" in names, f"the Windows folder has no {needed}")
        check_licences(names, top, ".txt")
        exe = archive.read(f"{top}/{package.NAME}.exe")
    expect(winpe.subsystem(exe) == 2, "LaneBus.exe is not a windowed app")
    strings = winpe.version_strings(exe)
    wanted = {"OriginalFilename": "LaneBus.exe", "InternalName": "LaneBus.exe", "ProductName": package.NAME,
              "FileDescription": package.NAME, "LegalCopyright": copyright}
    for key, value in wanted.items():
        expect(strings.get(key) == value, f"LaneBus.exe's {key} is {strings.get(key)!r}, not {value!r}")
    expect(strings.get("ProductVersion", "").split("+")[0] == version, f"LaneBus.exe's version is {strings.get('ProductVersion')!r}")
    sizes = winpe.icon_sizes(exe)
    expect(sizes == [16, 32, 48, 256], f"LaneBus.exe's icon has the sizes {sizes}")
    return f"windows: {len(names)} files, version {strings['ProductVersion']}, icon {sizes}"


def macho_facts(data):
    """The CPU and whether the code signature is ad hoc."""
    cpu, commands = struct.unpack_from("<i8xI", data, 4)
    at, adhoc = 32, False
    for _ in range(commands):
        kind, size = struct.unpack_from("<II", data, at)
        if kind == 0x1D:
            offset = struct.unpack_from("<I", data, at + 8)[0]
            magic, _, count = struct.unpack_from(">III", data, offset)
            expect(magic == 0xFADE0CC0, "the code signature is not a signature blob")
            for i in range(count):
                slot, blob = struct.unpack_from(">II", data, offset + 12 + 8 * i)
                if slot == 0:
                    directory = offset + blob
                    expect(struct.unpack_from(">I", data, directory)[0] == 0xFADE0C02, "no code directory")
                    adhoc = bool(struct.unpack_from(">I", data, directory + 12)[0] & 0x2)
        at += size
    return cpu, adhoc


def icns_kinds(data):
    expect(data[:4] == b"icns" and struct.unpack(">I", data[4:8])[0] == len(data), "LaneBus.icns is not an icon set")
    kinds, at = [], 8
    while at < len(data):
        kind, length = data[at:at + 4], struct.unpack(">I", data[at + 4:at + 8])[0]
        expect(data[at + 8:at + 16] == b"\x89PNG\r\n\x1a\n", f"the icon set's {kind} is not a PNG")
        kinds.append(kind.decode())
        at += length
    return kinds


def macos(version, copyright):
    lines = []
    for arch, cpu_type in (("arm64", 0x0100000C), ("x64", 0x01000007)):
        top = f"{package.NAME}-{version}-macos-{arch}"
        contents = f"{top}/{package.NAME}.app/Contents"
        with zipfile.ZipFile(archive_name(version, f"macos-{arch}", "zip")) as archive:
            names = set(archive.namelist())
            plist = plistlib.loads(archive.read(f"{contents}/Info.plist"))
            wanted = {"CFBundleExecutable": package.NAME, "CFBundleIdentifier": package.BUNDLE_ID,
                      "CFBundlePackageType": "APPL", "CFBundleShortVersionString": version,
                      "CFBundleIconFile": f"{package.NAME}.icns", "NSHumanReadableCopyright": copyright}
            for key, value in wanted.items():
                expect(plist.get(key) == value, f"{arch}: Info.plist's {key} is {plist.get(key)!r}, not {value!r}")
            expect(plist.get("LSMinimumSystemVersion"), f"{arch}: Info.plist names no minimum macOS")
            program = f"{contents}/MacOS/{plist['CFBundleExecutable']}"
            expect(program in names, f"{arch}: the bundle has no {program}")
            expect((archive.getinfo(program).external_attr >> 16) & 0o111, f"{arch}: {program} is not executable")
            cpu, adhoc = macho_facts(archive.read(program))
            expect(cpu == cpu_type, f"{arch}: the program is for CPU {cpu:#x}")
            expect(adhoc, f"{arch}: the program is not signed ad hoc")
            library = f"{contents}/MacOS/libraylib.dylib"
            expect(library in names, f"{arch}: the bundle has no {library}")
            cpu, adhoc = macho_facts(archive.read(library))
            expect(cpu == cpu_type, f"{arch}: raylib's library is for CPU {cpu:#x}")
            # Apple silicon loads no unsigned code; on Intel a library may be unsigned.
            expect(adhoc or arch == "x64", f"{arch}: raylib's library is not signed")
            kinds = icns_kinds(archive.read(f"{contents}/Resources/{plist['CFBundleIconFile']}"))
            expect({"ic07", "ic08", "ic09", "ic10"} <= set(kinds), f"{arch}: the icon set lacks a size ({kinds})")
            check_licences(names, top)
        lines.append(f"macos-{arch}: macOS {plist['LSMinimumSystemVersion']}+, signed ad hoc, icon {' '.join(kinds)}")
    return "; ".join(lines)


if __name__ == "__main__":
    checks = {"linux": linux, "windows": windows, "macos": macos}
    asked = sys.argv[1:]
    if not asked or any(a not in checks for a in asked):
        sys.exit(f"usage: check.py {' | '.join(checks)} ...")
    version, copyright, _ = package.build_facts("linux-x64")
    for a in asked:
        print(f"release check: {checks[a](version, copyright)}")
